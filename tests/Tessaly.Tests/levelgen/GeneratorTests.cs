/*
 * Ties the generator, the shipped level files and the solver together. ContentGenerator turns the
 * specs of ContentPlan into bytes, and these must equal ShippedContent, so a change in the
 * generator's output needs the files regenerated with it. The catalogue and curve tests then read
 * the shipped bytes through JsonParser, not a fresh build, and check pack sizes, bosses, treasures
 * and the order in which mechanics appear. The last test runs Solver on a shipped level and on one
 * altered to be impossible.
 */
using System.Text;
using Tessaly.LevelGen.Content;
using Tessaly.LevelGen.Generation;
using Tessaly.LevelGen.Solving;
using Tessaly.LevelGen.Validation;
using Tessaly.Model;

namespace Tessaly.Tests.LevelGen;

public class GeneratorTests
{
    [Fact]
    public void GenerateReproducesTheShippedFilesByteForByte()
    {
        var generated = ContentGenerator.Generate();
        // The paths are compared before the bytes, so a missing or extra file fails here and the
        // lookup by path in the loop can't miss.
        Assert.Equal(ShippedContent.Files.Keys, generated.Files.Keys);
        foreach (var (path, bytes) in generated.Files)
            Assert.True(bytes.AsSpan().SequenceEqual(ShippedContent.Files[path]), $"{path} differs from the committed file; run the generator");
    }

    [Fact]
    public void BuildingALevelTwiceGivesTheSameBytes()
    {
        // Each spec is built twice in one process, so state left over from the first build would
        // show up as different bytes in the second.
        foreach (var spec in ContentPlan.Levels().Where(s => s.FileName is "N7" or "A40" or "M3" or "A31"))
            Assert.Equal(ContentWriter.Level(ContentGenerator.BuildLevel(spec)), ContentWriter.Level(ContentGenerator.BuildLevel(spec)));
    }

    [Fact]
    public void ThePrngSequenceIsFixed()
    {
        // Pinned so that a change to the generator's randomness shows up here and not as a silent reshuffle.
        var rng = new Prng(42);
        // The initialiser calls NextULong from left to right, so the draws must match in order as
        // well as in value.
        Assert.Equal([13679457532755275413UL, 2949826092126892291UL, 5139283748462763858UL], new[] { rng.NextULong(), rng.NextULong(), rng.NextULong() });
    }

    [Fact]
    public void CatalogueHasThePacksBossesAndTreasuresTheGameExpects()
    {
        var list = JsonParser.ParseJson<PackInfoList>(Encoding.UTF8.GetString(ShippedContent.Files["Levels/list.json"]))!;
        // The order matters below: Take(3) relies on the demo pack being last to leave it out of
        // the boss list.
        var packs = new[] { list.basicPack!, list.advancedPack!, list.masterPack!, list.masterDemoPack! };
        Assert.Equal(["pack1", "pack2", "pack3", "pack4"], packs.Select(p => p.packId));
        Assert.Equal([75, 75, 45, 6], packs.Select(p => p.levels!.Count));
        Assert.Equal(["1-1", "2-1", "3-1", "4-1"], packs.Select(p => p.levels![0].title));
        Assert.Equal(["N1", "A1", "M1", "MD1"], packs.Select(p => p.levels![0].fileName));
        Assert.Equal("3-45", list.masterPack!.levels![^1].title);
        Assert.Equal(20, list.advancedPack!.unlockRuleLevels);

        var bosses = packs.Take(3).SelectMany(p => p.levels!).Where(l => l.boss).Select(l => l.title).ToList();
        Assert.Equal(12, bosses.Count);
        Assert.DoesNotContain(list.masterDemoPack!.levels!, l => l.boss);

        var treasures = JsonParser.ParseJson<List<TreasureRecord>>(Encoding.UTF8.GetString(ShippedContent.Files["treasuries.json"]), ContentValidator.TreasureShapes)!;
        Assert.Equal(Enumerable.Range(1, 17).Select(i => "tr" + i), treasures.Select(t => t.treasuryId));
        // Both lists are compared in order: the first twelve treasures must follow the bosses
        // through the basic, advanced and master packs.
        Assert.Equal(bosses, treasures.Take(12).Select(t => t.levelTitle));
        Assert.All(treasures.Skip(12), t => Assert.Equal("", t.levelTitle));
        Assert.All(treasures, t => Assert.Equal($"treasure_{t.treasuryId}_title", t.titleId));
    }

    [Fact]
    public void TheCurveIntroducesEachIdeaInItsPlace()
    {
        // Keyed by title, so two specs with the same title would make ToDictionary throw before
        // any check runs.
        var levels = ContentPlan.Levels().ToDictionary(s => s.Title, s => JsonParser.ParseJson<LevelInfo>(Encoding.UTF8.GetString(ShippedContent.Files[$"Levels/{s.FileName}.json"]))!);
        // Null cells are holes; OfType drops them along with cells that have no hexInfo, so the
        // tests below see real tiles only.
        IEnumerable<HexInfo> Tiles(string title) => levels[title].startCellsInfo!.Select(c => c?.hexInfo).OfType<HexInfo>();
        bool Has(string title, Func<HexInfo, bool> test) => Tiles(title).Any(test);
        bool Wild(HexInfo h) => h.lineColors?.ContainsValue(LineColorType.Transparent) == true;

        Assert.Equal(2, levels["1-1"].side);
        Assert.Contains(levels.Values, l => l.side == 5);
        Assert.DoesNotContain(levels.Values, l => l.side > 5);
        // The basic pack only drags; turning arrives with 2-1, turning-and-moving with 2-10, wildcards with 2-31.
        for (var n = 1; n <= 75; n++) Assert.False(Has($"1-{n}", h => h.rotationType != RotationType.NoRotate && !h.@fixed), $"1-{n}");
        Assert.True(Has("2-1", h => h.rotationType == RotationType.RotateNoMove));
        // Fixed tiles are exempt, so one may carry this rotation type before 2-10.
        for (var n = 1; n < 10; n++) Assert.False(Has($"2-{n}", h => h.rotationType == RotationType.RotateAndMove && !h.@fixed), $"2-{n}");
        // Wild has no exemption for fixed tiles: a single transparent line on any tile of 2-1 to
        // 2-30 fails the test.
        for (var n = 1; n < 31; n++) Assert.False(Has($"2-{n}", Wild), $"2-{n}");
        Assert.True(Has("2-31", Wild));
        Assert.True(levels.Values.Count(l => l.startCellsInfo!.Contains(null)) > 60, "holes shape many boards");
    }

    [Fact]
    public void SolverFindsAnArrangementAndCountsItsWork()
    {
        var level = JsonParser.ParseJson<LevelInfo>(Encoding.UTF8.GetString(ShippedContent.Files["Levels/A12.json"]))!;
        var solver = new Solver(level);
        Assert.True(solver.Solve());
        // Nodes is read after Solve; the lower bound of 1 proves that the search counted its work,
        // the upper that it kept within its limit.
        Assert.InRange(solver.Nodes, 1, Solver.NodeLimit);

        // A fixed tile whose line points off the board makes every arrangement fail.
        var broken = JsonParser.ParseJson<LevelInfo>(Encoding.UTF8.GetString(ShippedContent.Files["Levels/N1.json"]))!;
        broken.startCellsInfo![0] = new CellInfo { hexInfo = new HexInfo { @fixed = true, currentRotation = LineDirectionType.Top, lineColors = new() { [LineDirectionType.BottomLeft] = LineColorType.Red } } };
        Assert.False(new Solver(broken).Solve());
    }
}
