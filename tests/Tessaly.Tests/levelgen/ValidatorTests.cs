/*
 * Checks the content validator by damaging one thing at a time in a copy of the shipped content
 * and looking for the problem it should report. Each test hands Break an action that edits the
 * copy, often by parsing a level with Level, changing it and storing it with Put; AssertReports
 * then searches the returned problems. The shipped content itself must pass, otherwise the damaged
 * copies would prove little.
 */
using System.Text;
using Tessaly.LevelGen.Content;
using Tessaly.LevelGen.Validation;
using Tessaly.Model;

namespace Tessaly.Tests.LevelGen;

public class ValidatorTests
{
    [Fact]
    public void ShippedContentPasses()
    {
        var report = ContentValidator.Validate(ShippedContent.Source(ShippedContent.Files));
        Assert.True(report.Ok, string.Join("\n", report.Problems));
        Assert.Equal((201, 4, 17), (report.Levels, report.Packs, report.Treasures));
    }

    private static string Text(Dictionary<string, byte[]> files, string path) => Encoding.UTF8.GetString(files[path]);

    private static LevelInfo Level(Dictionary<string, byte[]> files, string name) =>
        JsonParser.ParseJson<LevelInfo>(Text(files, $"Levels/{name}.json"))!;

    /// <summary>
    /// Serialises through the same writer as the generator, so the file differs from the shipped
    /// one only by the change made to the level.
    /// </summary>
    private static void Put(Dictionary<string, byte[]> files, string name, LevelInfo level) =>
        files[$"Levels/{name}.json"] = ContentWriter.Level(level);

    /// <summary>
    /// Returns all problems, not just the expected one, because one change can upset several checks
    /// at once.
    /// </summary>
    private static IReadOnlyList<Problem> Break(Action<Dictionary<string, byte[]>> damage)
    {
        // The copy is shallow: the dictionary is new but the byte arrays are those of
        // ShippedContent. Damage must replace or remove entries and never write into an array, or
        // it would spread to other tests.
        var files = ShippedContent.Copy();
        damage(files);
        return ContentValidator.Validate(ShippedContent.Source(files)).Problems;
    }

    /// <summary>
    /// One matching problem is enough and further ones are ignored. A failure prints the whole
    /// list, which shows what the validator said instead.
    /// </summary>
    private static void AssertReports(IReadOnlyList<Problem> problems, string file, string fragment) =>
        Assert.True(problems.Any(p => p.File == file && p.Message.Contains(fragment, StringComparison.Ordinal)),
            $"expected \"{fragment}\" for {file}, got:\n{string.Join("\n", problems)}");

    [Fact]
    public void UnreadableJsonWithItsPlace()
    {
        // The colon after "rotation" is missing, and that key stands on the third line of the
        // text.
        var problems = Break(f => f["Levels/N7.json"] = Encoding.UTF8.GetBytes("{\n  \"side\": 3,\n  \"rotation\" 0\n}"));
        AssertReports(problems, "Levels/N7.json", "unreadable JSON at line 3, position");
    }

    [Fact]
    public void WrongCellCountForTheSide()
    {
        // Only the side grows. The cell lists keep the length for the old side, so count and side
        // no longer agree.
        var problems = Break(f => { var l = Level(f, "N7"); l.side++; Put(f, "N7", l); });
        AssertReports(problems, "Levels/N7.json", "needs");
    }

    [Fact]
    public void StartAndSolutionWithDifferentTiles()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "A12");
            // Picks a tile with at least one line, since recolouring needs a line to change. Null
            // cells and empty tiles fail the comparison and are passed over.
            var hex = l.startCellsInfo!.First(c => c?.hexInfo?.lineColors?.Count > 0)!.hexInfo!;
            var side = hex.lineColors!.Keys.First();
            // Black turns red and anything else turns black, so the colour is sure to change
            // whichever line comes first.
            hex.lineColors[side] = hex.lineColors[side] == LineColorType.Black ? LineColorType.Red : LineColorType.Black;
            Put(f, "A12", l);
        });
        AssertReports(problems, "Levels/A12.json", "start and solution hold different tiles");
    }

    [Fact]
    public void SameTilesInAnotherOrderAreFine()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "N20");
            // Swaps the first and last tiles that are not fixed. The start then holds the same
            // tiles in another order, which must not count as a difference.
            var movable = Enumerable.Range(0, l.startCellsInfo!.Count).Where(i => l.startCellsInfo[i]?.hexInfo is { @fixed: false }).ToList();
            (l.startCellsInfo[movable[0]], l.startCellsInfo[movable[^1]]) = (l.startCellsInfo[movable[^1]], l.startCellsInfo[movable[0]]);
            Put(f, "N20", l);
        });
        // Only this one complaint is ruled out; the swap may cause others without failing the
        // test.
        Assert.DoesNotContain(problems, p => p.File == "Levels/N20.json" && p.Message.Contains("different tiles"));
    }

    [Fact]
    public void SolutionThatIsNotSolved()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "N30");
            var tiles = Enumerable.Range(0, l.solutionCellsInfo!.Count).Where(i => l.solutionCellsInfo[i]?.hexInfo?.lineColors?.Count > 0).ToList();
            var a = tiles[0];
            // The partner must differ from the first tile, because swapping two equal tiles would
            // leave the solution solved.
            var b = tiles.First(i => !l.solutionCellsInfo[i]!.IsMatchInfo(l.solutionCellsInfo[a]));
            (l.solutionCellsInfo[a], l.solutionCellsInfo[b]) = (l.solutionCellsInfo[b], l.solutionCellsInfo[a]);
            Put(f, "N30", l);
        });
        AssertReports(problems, "Levels/N30.json", "the solution is not solved: cell");
    }

    [Fact]
    public void StartThatIsAlreadySolved()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "M3");
            // The start becomes a cell by cell clone of the solution, with holes staying null, so
            // nothing is left for the player to do.
            l.startCellsInfo = l.solutionCellsInfo!.Select(c => c?.Clone()).ToList();
            Put(f, "M3", l);
        });
        AssertReports(problems, "Levels/M3.json", "the start is already solved");
    }

    [Fact]
    public void TurnOnlyTileAwayFromItsSocket()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "A5");
            // FindIndex gives -1 when no tile qualifies, and the swap below would then throw. The
            // level used here must keep a movable turn-only tile.
            var turnOnly = l.startCellsInfo!.FindIndex(c => c?.hexInfo?.rotationType == RotationType.RotateNoMove && c.hexInfo.@fixed == false);
            // The partner is a movable tile that does not turn and does not match the first.
            // Exchanging the two takes the turn-only tile out of its socket while the set of tiles
            // stays the same.
            var other = l.startCellsInfo.FindIndex(c => c?.hexInfo is { rotationType: RotationType.NoRotate } h && !h.@fixed && !c.IsMatchInfo(l.startCellsInfo[turnOnly]));
            (l.startCellsInfo[turnOnly], l.startCellsInfo[other]) = (l.startCellsInfo[other], l.startCellsInfo[turnOnly]);
            Put(f, "A5", l);
        });
        AssertReports(problems, "Levels/A5.json", "turn-only tile must stand in its solution socket");
    }

    [Fact]
    public void TutorialMissingALessonCell()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "N4"); // "1-4" names cells up to 18
            // A new CellInfo keeps the cell but without a tile, so the board's outline is
            // unchanged and only the lesson misses something.
            l.startCellsInfo![14] = new CellInfo();
            l.solutionCellsInfo![14] = new CellInfo();
            Put(f, "N4", l);
        });
        AssertReports(problems, "Levels/N4.json", "tutorial 1-4: the lesson names cell 14, which holds no tile");
    }

    [Fact]
    public void TutorialThatItsLessonDoesNotSolve()
    {
        var problems = Break(f =>
        {
            var l = Level(f, "A1"); // "2-1": one tap on cell 3
            // Two more turns put the tile beyond the position from which the lesson's single tap
            // finishes the board.
            l.startCellsInfo![3]!.hexInfo!.RotateNext();
            l.startCellsInfo[3]!.hexInfo!.RotateNext();
            Put(f, "A1", l);
        });
        AssertReports(problems, "Levels/A1.json", "tutorial 2-1: the lesson's moves (tap 3) do not solve it");
    }

    [Fact]
    public void BossLevelWithoutTreasure()
    {
        // The replacement matches the file's exact spacing. If the writer's formatting changed,
        // nothing would be replaced and the test would fail. The problem is filed under list.json,
        // where the boss is declared, not under the treasure file that was edited.
        var problems = Break(f => f["treasuries.json"] = Encoding.UTF8.GetBytes(Text(f, "treasuries.json").Replace("\"levelTitle\": \"1-36\"", "\"levelTitle\": \"\"")));
        AssertReports(problems, "Levels/list.json", "boss level 1-36 has no treasure");
    }

    [Fact]
    public void CatalogueTheLoaderWouldChokeOn()
    {
        var problems = Break(f =>
        {
            // The list still names A9, so the gap shows up as a missing file. The bad name for N3
            // goes into the same run, which also shows that one problem does not hide the other.
            f.Remove("Levels/A9.json");
            f["Levels/list.json"] = Encoding.UTF8.GetBytes(Text(f, "Levels/list.json").Replace("\"fileName\": \"N3\"", "\"fileName\": \"../N3\""));
        });
        AssertReports(problems, "Levels/A9.json", "file is missing");
        AssertReports(problems, "Levels/list.json", "file name \"../N3\" must be letters");

        // This is well-formed JSON of the wrong shape, with a number where the list of levels
        // belongs, so it gets a different message from unreadable text.
        var mapping = Break(f => f["Levels/list.json"] = Encoding.UTF8.GetBytes("{\"basicPack\": {\"levels\": 5}}"));
        AssertReports(mapping, "Levels/list.json", "does not fit the game's records");
    }
}
