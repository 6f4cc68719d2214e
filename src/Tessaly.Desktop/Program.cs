/*
 * Parses the arguments, then reports an error, prints the usage or runs the game, whose result
 * becomes the exit code.
 */
using Tessaly.Desktop.CommandLine;
using Tessaly.Desktop.Window;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        // Tested before ShowHelp, so a refused command line exits with 2 even when help was
        // requested.
        if (!parsed.IsSuccess)
        {
            Console.Error.WriteLine($"Tessaly: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.Write(CommandLineParser.Usage());
            return 2;
        }
        if (parsed.Options.ShowHelp)
        {
            Console.Out.Write(CommandLineParser.Usage());
            return 0;
        }
        return new DesktopGame(parsed.Options, new ConsoleLog(), start: DesktopLaunch.FirstScreen(parsed.Options)).Run();
    }
}
