/*
 * Starts the game in a window and keeps it running until the loop ends. Run settles the data
 * folder and the input script, opens the log and the preferences, and closes the preferences again
 * however RunWindow ends. RunWindow registers services and scenes on a new engine, checks the
 * requested picture and scene against them, and only then opens the window, so a wrong name fails
 * without one showing.
 */
using Tessellio.Desktop.Demo;
using Tessellio.Desktop.Services;
using Tessellio.Desktop.Services.HouseAds;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Commands;

/// <summary>The program without a subcommand: the game in a window.</summary>
static class RunCommand
{
    /// <summary>Runs until the window closes; returns the exit code.</summary>
    public static int Run(RunOptions options, CommandContext context)
    {
        if (options.Help) return context.PrintUsage();
        var dataDir = context.DataFolder(options.DataDir, evenUnwritable: true);
        if (dataDir == null) return 1;
        InputScript? script = null;
        if (options.InputFile != null)
        {
            try
            {
                // Loaded before the log and the preferences are opened, so a bad script can return
                // with nothing to close.
                script = InputScript.Load(options.InputFile);
            }
            catch (InputScriptException e)
            {
                context.Fail(e.Message);
                return UsageException.ExitCode;
            }
        }
        Log.OpenFile(dataDir);
        Prefs.Open(dataDir);
        // Temporary files of writes a crash cut short; the files they were to replace are whole.
        var leftovers = AtomicFile.RemoveLeftovers(dataDir, "List", "SmallImages", "Textures", "MyWork", "InspirationTemp", "Tessellio");
        if (leftovers > 0) Log.Info($"Removed {leftovers} temporary files of interrupted writes from {dataDir}.");
        try
        {
            // Set before RunWindow creates the engine and registers the scenes.
            App.PersistentDataPath = dataDir;
            return RunWindow(options, dataDir, script, context);
        }
        finally
        {
            Prefs.Close();
        }
    }

    static int RunWindow(RunOptions options, string dataDir, InputScript? script, CommandContext context)
    {
        var engine = new Engine(options.Window.Width, options.Window.Height);
        HouseAdNetwork.Install(engine, options.AdsFail);
        DesktopServices.Install(engine);
        GameSetup.Register(engine, options.Start);
        DemoScene.Register(engine, options.DemoBoard, paint: true);
        // A scene named in the options wins. Otherwise a demo board, or a boot scene that is not
        // registered, leads to the demo scene, and the boot scene is used in the remaining case.
        var scene = options.Scene ?? (options.DemoBoard != null || !engine.Scenes.Exists(GameSetup.BootScene)
            ? DemoScene.Name
            : GameSetup.BootScene);
        // A picture is a bead picture or a model.
        if (options.Start.Picture is int picture && !Resources.Current.Exists(picture.ToString(System.Globalization.CultureInfo.InvariantCulture))
            && !Resources.Current.Exists("Models/" + picture.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        {
            context.Fail($"there is no picture {picture}");
            return UsageException.ExitCode;
        }
        // This has to follow the registrations above, since the check and the list of names in the
        // message both read what they added.
        if (!engine.Scenes.Exists(scene))
        {
            context.Fail($"there is no scene named {scene}; scenes: {string.Join(", ", engine.Scenes.Names.Order())}");
            return UsageException.ExitCode;
        }
        // Disposed when this method returns, which is before Run's finally block closes the
        // preferences.
        using var host = new DesktopHost(options.Window, engine) { CheckInChildFirst = true };
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            // The message goes to the log file as well as to standard error.
            Log.Error(e.Message);
            context.Fail(e.Message);
            return 1;
        }
        // Loop is nullable and is used only once Open has succeeded; the script, null without an
        // input file, is attached before the loop runs.
        host.Loop!.Script = script;
        GameSetup.LoadFirst(engine, scene);
        Log.Info($"Tessellio started in scene {scene}, {engine.ScreenWidth}x{engine.ScreenHeight}, data in {dataDir}");
        host.Run();
        return 0;
    }
}
