using Tessellio.SoundGen;

// Writes the game's sounds into assets/Resources/Sounds (or the folder given), byte for byte the same on every run.
var root = args.Length > 0 ? args[0] : Path.Combine(FindRepository(), "assets", "Resources", "Sounds");
Directory.CreateDirectory(root);
foreach (var (name, samples) in Sounds.All())
{
    var path = Path.Combine(root, name + ".wav");
    File.WriteAllBytes(path, Synth.Wav(samples));
    Console.WriteLine($"{path} ({samples.Length / (double)Synth.SampleRate:0.00} s)");
}

static string FindRepository()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("Run from inside the repository, or name the output folder.");
}
