namespace Tessellio.Desktop;

/// <summary>The program: reads the command line, then lists the stored keys or runs the game in a window.</summary>
static class DesktopProgram
{
    public static int Run(string[] args) =>
        Environment.GetEnvironmentVariable(WindowCheck.Variable) == "1"
            ? WindowCheck.RunChild()
            : Commands.CommandLine.Run(args, Console.Out, Console.Error);
}
