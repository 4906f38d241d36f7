using Tessellio.Platform.Files;

namespace Tessellio.Platform.Tests.Files;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void WritingCreatesOrReplacesTheFileAndLeavesNothingElse()
    {
        var path = temp.File("3.png");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        AtomicFile.WriteAllBytes(path, [9]);
        Assert.Equal([9], File.ReadAllBytes(path));
        AtomicFile.WriteAllText(temp.File("note.txt"), "héllo");
        Assert.Equal("héllo"u8.ToArray(), File.ReadAllBytes(temp.File("note.txt")));
        Assert.Equal(["3.png", "note.txt"], Directory.GetFiles(temp.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void AFailedWriteThrowsAndLeavesWhatWasThere()
    {
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(temp.File("missing", "3.png"), [1]));
        Directory.CreateDirectory(temp.File("List"));
        File.WriteAllBytes(temp.File("List", "keep.png"), [7]);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(temp.File("List"), [1]));
        Assert.True(Directory.Exists(temp.File("List")));
        Assert.Equal([7], File.ReadAllBytes(temp.File("List", "keep.png")));
        Assert.Equal(["List"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public async Task AReaderNeverSeesHalfAFile()
    {
        var path = temp.File("progress.png");
        var a = Enumerable.Repeat((byte)'a', 512 * 1024).ToArray();
        var b = Enumerable.Repeat((byte)'b', 256 * 1024).ToArray();
        AtomicFile.WriteAllBytes(path, a);
        var done = false;
        var reads = 0;
        var reader = Task.Run(() =>
        {
            while (!Volatile.Read(ref done))
            {
                var seen = File.ReadAllBytes(path);
                Assert.True(seen.AsSpan().SequenceEqual(a) || seen.AsSpan().SequenceEqual(b), $"read {seen.Length} bytes that are neither version");
                reads++;
            }
        });
        for (var i = 0; i < 200; i++) AtomicFile.WriteAllBytes(path, i % 2 == 0 ? b : a);
        Volatile.Write(ref done, true);
        await reader;
        Assert.True(reads > 0);
    }
}
