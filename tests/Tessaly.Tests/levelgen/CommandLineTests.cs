/*
 * Runs the level generator's command line in process and checks its exit codes: 0 for content that
 * passes, 1 for content with problems, 2 for a folder that does not exist or an unknown command.
 * Console output goes to a StringWriter while Main runs, and each test instance works in its own
 * temporary folder, which Dispose deletes.
 */
using Tessaly.LevelGen;

namespace Tessaly.Tests.LevelGen;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessaly-levelgen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ValidateExitCodes()
    {
        var output = new StringWriter();
        var original = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["validate", Program.DefaultResources()]));
            Assert.Contains("OK: 201 levels in 4 packs and 17 treasures", output.ToString());

            Directory.CreateDirectory(Path.Combine(folder, "Levels"));
            File.WriteAllText(Path.Combine(folder, "Levels", "list.json"), "{ \"basicPack\": ");
            Assert.Equal(1, Program.Main(["validate", folder]));
            Assert.Contains("Levels/list.json: unreadable JSON at line 1", output.ToString());

            Assert.Equal(2, Program.Main(["validate", Path.Combine(folder, "missing")]));
            Assert.Equal(2, Program.Main(["shuffle"]));
        }
        finally
        {
            // Console.Out is shared by the whole process, so it is restored even when an assertion
            // throws.
            Console.SetOut(original);
        }
    }
}
