using Tessellio.Desktop.Demo;
using Tessellio.Desktop.Services;
using Tessellio.Desktop.Services.HouseAds;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop;

/// <summary>The program: reads the command line, then lists the stored keys or runs the game in a window.</summary>
static class DesktopProgram
{
    public static int Run(string[] args)
    {
        var parsed = HostOptions.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Tessellio: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(HostOptions.Usage);
            return HostOptionsResult.UsageExitCode;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        string dataDir;
        try
        {
            dataDir = DataFolders.Resolve(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Tessellio: {e.Message}");
            return 1;
        }
        if (options.PrefsCommand) return PrefsListing.Print(dataDir, Console.Out);
        InputScript? script = null;
        if (options.InputFile != null)
        {
            try
            {
                script = InputScript.Load(options.InputFile);
            }
            catch (InputScriptException e)
            {
                Console.Error.WriteLine($"Tessellio: {e.Message}");
                return HostOptionsResult.UsageExitCode;
            }
        }
        return RunWindow(options, dataDir, script);
    }

    static int RunWindow(HostOptions options, string dataDir, InputScript? script)
    {
        Log.OpenFile(dataDir);
        Prefs.Open(dataDir);
        try
        {
            App.PersistentDataPath = dataDir;
            var engine = new Engine(options.Width, options.Height);
            engine.Services.Set(options);
            if (options.RemoveAds) Tessellio.GlobalValues.removeAds = 1;
            HouseAdNetwork.Install(engine, options.AdsFail);
            DesktopServices.Install(engine);
            Tessellio.GameSetup.Register(engine);
            DemoScene.Register(engine, options.DemoBoard, paint: true);
            var scene = options.Scene ?? (options.DemoBoard != null || !engine.Scenes.Exists(Tessellio.GameSetup.BootScene)
                ? DemoScene.Name
                : Tessellio.GameSetup.BootScene);
            if (!engine.Scenes.Exists(scene))
            {
                Console.Error.WriteLine($"Tessellio: there is no scene named {scene}; scenes: {string.Join(", ", engine.Scenes.Names.Order())}");
                return HostOptionsResult.UsageExitCode;
            }
            using var host = new DesktopHost(options, engine);
            try
            {
                host.Open();
            }
            catch (WindowUnavailableException e)
            {
                Log.Error(e.Message);
                Console.Error.WriteLine($"Tessellio: {e.Message}");
                return 1;
            }
            host.Loop!.Script = script;
            engine.Scenes.Load(scene);
            Log.Info($"Tessellio started in scene {scene}, {engine.ScreenWidth}x{engine.ScreenHeight}, data in {dataDir}");
            host.Run();
            return 0;
        }
        finally
        {
            Prefs.Close();
        }
    }
}
