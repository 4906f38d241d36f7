namespace Tessellio.Tests;

/// <summary>The entry point of the child processes some tests start and kill; the test runner never calls it.</summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        [Board.ColourFinishWriter.Command, var folder] => Board.ColourFinishWriter.Run(folder),
        _ => 2,
    };
}
