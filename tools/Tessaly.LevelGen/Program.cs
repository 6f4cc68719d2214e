/*
 * Command line entry point that picks a verb and turns its outcome into an exit code: 0 for
 * success or requested help, 1 when validation finds problems, 2 for wrong usage or a folder that
 * cannot be found. Generate writes the content files and prints the difficulty figures, while
 * Validate only reads and reports. Both fall back to DefaultResources when no folder is given, and
 * its failure travels as an exception up to Main.
 */
using System.Diagnostics;
using System.Globalization;
using Tessaly.LevelGen.Content;
using Tessaly.LevelGen.Solving;
using Tessaly.LevelGen.Validation;

namespace Tessaly.LevelGen;

/// <summary>
/// tessaly-levelgen generate [--out DIR]   writes Levels/list.json, Levels/*.json and treasuries.json
/// tessaly-levelgen validate [DIR]         checks them; exit code 1 when anything is wrong
/// DIR defaults to src/Tessaly/Resources of the repository the tool runs in.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // A call without arguments prints the same text as a help request but counts as an error,
        // so scripts notice it.
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            Console.WriteLine("usage: Tessaly.LevelGen generate [--out DIR] | validate [DIR]");
            return args.Length == 0 ? 2 : 0;
        }
        try
        {
            return args[0] switch
            {
                "generate" => Generate(args),
                "validate" => Validate(args.Length > 1 ? args[1] : DefaultResources()),
                _ => Usage($"unknown verb \"{args[0]}\""),
            };
        }
        catch (DirectoryNotFoundException e)
        {
            // Reached from Validate and DefaultResources alike; code 2 keeps a wrong folder apart
            // from bad content, which gives 1.
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }

    private static int Usage(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine("usage: Tessaly.LevelGen generate [--out DIR] | validate [DIR]");
        return 2;
    }

    private static int Generate(string[] args)
    {
        string? output = null;
        // Starts at 1 because args[0] is the verb.
        for (var i = 1; i < args.Length; i++)
        {
            // The ++i consumes the folder along with the option. An --out in last place has no
            // folder after it and ends up in the usage error.
            if (args[i] == "--out" && i + 1 < args.Length) output = args[++i];
            else return Usage($"unknown option \"{args[i]}\"");
        }
        output ??= DefaultResources();

        var watch = Stopwatch.StartNew();
        // All files are built in memory first, so a failure in the generator leaves the output
        // folder untouched.
        var content = ContentGenerator.Generate();
        foreach (var (path, bytes) in content.Files)
        {
            var full = Path.Combine(output, path);
            // Paths may contain a subfolder, such as Levels/list.json; creating a folder that
            // exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        foreach (var difficulty in content.Difficulties) Console.WriteLine(difficulty);
        Console.WriteLine();
        Console.WriteLine(CurveTable.Markdown(content.Difficulties));
        Console.WriteLine($"wrote {content.Files.Count} files to {output} in {watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)} ms");
        return 0;
    }

    private static int Validate(string directory)
    {
        // Stops here so that a mistyped folder is not reported as content with missing files.
        if (!Directory.Exists(directory)) throw new DirectoryNotFoundException($"no such folder: {directory}");
        var report = ContentValidator.Validate(new DirectorySource(directory));
        foreach (var problem in report.Problems) Console.WriteLine(problem);
        if (!report.Ok)
        {
            Console.WriteLine($"{report.Problems.Count} problem(s) in {directory}");
            return 1;
        }
        Console.WriteLine($"OK: {report.Levels} levels in {report.Packs} packs and {report.Treasures} treasures, no problems");
        return 0;
    }

    /// <summary>src/Tessaly/Resources of the repository around the working folder (or around the tool).</summary>
    public static string DefaultResources()
    {
        // The working folder wins; the tool's own folder helps when it is started from outside the
        // repository.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            // Climbs towards the root, where Parent is null, until a folder holds the solution
            // file.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tessaly.slnx")))
                    return Path.Combine(dir.FullName, "src", "Tessaly", "Resources");
        }
        throw new DirectoryNotFoundException("cannot find the repository (Tessaly.slnx); pass a folder");
    }
}
