/*
 * Tests the level catalogue: loading Levels/list, linking its four packs, looking levels up, and
 * reading single level files. Catalogue puts a small JSON text into the fake resources and returns
 * a LevelSerialization that reads it on first use, then refreshes the fake progress once. Later
 * questions, such as the next level or a pack's lock, are answered from the loaded packs plus the
 * titles in progress.Completed. Unusable data is expected to end in a log line and an empty or
 * null result, not an exception.
 */
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Tests.Support;

namespace Tessaly.Tests.Model;

public class LevelSerializationTests
{
    private readonly DictionaryResources resources = new();
    private readonly RecordingLog log = new();
    private readonly FakeProgress progress = new();

    /// <summary>
    /// The levels are JSON fragments inserted as they are, without escaping. That lets a test pass
    /// the text null as a list element, but a quote inside an id or title would break the document.
    /// </summary>
    private static string Pack(string id, int unlock, params string[] levels) =>
        $"{{\"packId\":\"{id}\",\"prevPack\":\"\",\"nextPack\":\"\",\"unlockRuleLevels\":{unlock},\"levels\":[{string.Join(",", levels)}]}}";

    private static string Level(string file, string title, bool boss = false) =>
        $"{{\"fileName\":\"{file}\",\"title\":\"{title}\",\"boss\":{(boss ? "true" : "false")}}}";

    /// <summary>
    /// Three basic, two advanced, two master and two demo levels; many expected numbers below
    /// follow from these counts. Text must be in place before the first query, while progress
    /// callbacks can still be set after construction because loading is deferred.
    /// </summary>
    private LevelSerialization Catalogue()
    {
        resources.Texts["Levels/list"] =
            "{\"basicPack\":" + Pack("pack1", 0, Level("N1", "1-1"), Level("N2", "1-2"), Level("N3", "1-3", true)) +
            ",\"advancedPack\":" + Pack("pack2", 2, Level("A1", "2-1"), Level("A2", "2-2")) +
            ",\"masterPack\":" + Pack("pack3", 5, Level("M1", "3-1"), Level("M2", "3-2")) +
            ",\"masterDemoPack\":" + Pack("pack4", 0, Level("MD1", "4-1"), Level("MD2", "4-2")) + "}";
        return new LevelSerialization(resources, log, progress);
    }

    /// <summary>
    /// The chain runs basic, advanced, master. Going back, advanced points to basic, while master
    /// has no previous pack. The demo pack stands outside: it has no next pack and its levels are
    /// missing from AllLevelsList, although they do refer to their own pack.
    /// </summary>
    [Fact]
    public void ReadsOnceLinksTheChainAndRefreshesProgress()
    {
        var catalogue = Catalogue();
        Assert.Equal(["pack1", "pack2", "pack3", "pack4"], catalogue.Packs.Select(p => p.packId));
        Assert.Same(catalogue.AdvancedPack, catalogue.BasicPack.nextPackInfo);
        Assert.Same(catalogue.MasterPack, catalogue.AdvancedPack.nextPackInfo);
        Assert.Same(catalogue.BasicPack, catalogue.AdvancedPack.prevPackInfo);
        Assert.Null(catalogue.MasterPack.prevPackInfo);
        Assert.Null(catalogue.MasterPack.nextPackInfo);
        Assert.Null(catalogue.MasterDemoPack.nextPackInfo);
        Assert.All(catalogue.Packs, p => Assert.All(p.levels!, l => Assert.Same(p, l.pack)));
        Assert.Equal(["1-1", "1-2", "1-3", "2-1", "2-2", "3-1", "3-2"], catalogue.AllLevelsList.Select(l => l.title));

        // One more query after all the reads above, so the counts of 1 prove that neither the file
        // nor the progress is processed again.
        _ = catalogue.FindPackById("pack2");
        Assert.Equal(1, resources.Reads.Count(p => p == "Levels/list"));
        Assert.Equal(1, progress.Refreshes);
    }

    /// <summary>
    /// Guards against re-entry. The refresh callback asks for Packs while loading is still under
    /// way, so the packs have to be stored before the refresh starts; otherwise the callback would
    /// see none or trigger another load.
    /// </summary>
    [Fact]
    public void ProgressMayReadThePacksWhileItRefreshes()
    {
        var catalogue = Catalogue();
        var seen = 0;
        progress.OnRefresh = () => seen = catalogue.Packs.Count;
        Assert.Equal(4, catalogue.Packs.Count);
        Assert.Equal(4, seen);
    }

    [Fact]
    public void Lookups()
    {
        var catalogue = Catalogue();
        Assert.Equal("2-2", catalogue.FindLevelListItemInfoByName("A2")!.title);
        Assert.Equal("MD1", catalogue.FindLevelListItemInfoByTitle("4-1")!.fileName);
        // Name lookup is case-sensitive and gives null when it finds nothing. The title and file
        // name conversions instead hand an unknown argument back unchanged, so callers cannot tell
        // a miss from the result alone.
        Assert.Null(catalogue.FindLevelListItemInfoByName("a2"));
        Assert.Equal("N3", catalogue.FindLevelFilenameByTitle("1-3"));
        Assert.Equal("9-9", catalogue.FindLevelFilenameByTitle("9-9"));
        Assert.Equal("3-2", catalogue.FindLevelTitleByFilename("M2"));
        Assert.Equal("X7", catalogue.FindLevelTitleByFilename("X7"));
        Assert.Null(catalogue.FindPackById("pack9"));

        // Numbers are 1-based across the chain: A1 follows three basic levels and is therefore 4.
        // MD2 is not in AllLevelsList and gives -1.
        Assert.Equal(1, catalogue.GetLevelTotalNumber(catalogue.FindLevelListItemInfoByName("N1")));
        Assert.Equal(4, catalogue.GetLevelTotalNumber(catalogue.FindLevelListItemInfoByName("A1")));
        Assert.Equal(-1, catalogue.GetLevelTotalNumber(catalogue.FindLevelListItemInfoByName("MD2")));
    }

    /// <summary>
    /// With false, the search takes the direct successor, crossing from the last level of a pack
    /// into the next pack. The demo pack ends by itself.
    /// </summary>
    [Fact]
    public void NextLevelRunsThroughTheChain()
    {
        var catalogue = Catalogue();
        LevelListItemInfo L(string file) => catalogue.FindLevelListItemInfoByName(file)!;

        Assert.Same(L("N2"), catalogue.FindNextLevelTo(L("N1"), false));
        Assert.Same(L("A1"), catalogue.FindNextLevelTo(L("N3"), false));
        Assert.Same(L("M1"), catalogue.FindNextLevelTo(L("A2"), false));
        Assert.Null(catalogue.FindNextLevelTo(L("M2"), false));
        Assert.Null(catalogue.FindNextLevelTo(L("MD2"), false));
        Assert.Same(L("MD2"), catalogue.FindNextLevelTo(L("MD1"), false));

        // With true, completed levels are skipped, matched by title and not by file name. From N1
        // this passes 1-2, 1-3 and 2-1 and stops at A2. Once everything after N1 is done the
        // result is null, even though 1-1 is still open: the search only goes forward.
        progress.Completed.UnionWith(["1-2", "1-3", "2-1"]);
        Assert.Same(L("A2"), catalogue.FindNextLevelTo(L("N1"), true));
        progress.Completed.UnionWith(["2-2", "3-1", "3-2"]);
        Assert.Null(catalogue.FindNextLevelTo(L("N1"), true));
    }

    /// <summary>
    /// Completion is read afresh on each call. The threshold of pack2 is 2: one finished basic
    /// level leaves it locked, the second opens it, and a boss level such as 1-3 counts like any
    /// other. An unknown pack id is reported as unlocked.
    /// </summary>
    [Fact]
    public void AdvancedPackOpensAtItsThreshold()
    {
        var catalogue = Catalogue();
        Assert.True(catalogue.IsPackLocked("pack2"));
        progress.Completed.Add("1-1");
        Assert.True(catalogue.IsPackLocked("pack2"));
        progress.Completed.Add("1-3");
        Assert.False(catalogue.IsPackLocked("pack2"));

        Assert.False(catalogue.IsPackLocked("pack1"));
        Assert.False(catalogue.IsPackLocked("pack3")); // master is never locked, whatever its rule says
        Assert.False(catalogue.IsPackLocked("pack4"));
        Assert.False(catalogue.IsPackLocked("nope"));
    }

    /// <summary>
    /// The rows show the order of the letter tests: N and A win over M wherever they stand in the
    /// name, and MD is recognised before plain M. Without a match the pack is Basic. A name that
    /// does not end in digits has number 0.
    /// </summary>
    [Theory]
    [InlineData("N12", PackKind.Basic, 12)]
    [InlineData("A3", PackKind.Advanced, 3)]
    [InlineData("M45", PackKind.Master, 45)]
    [InlineData("MD6", PackKind.MasterDemo, 6)]
    [InlineData("MN1", PackKind.Basic, 1)]   // "N" is tested before "M"
    [InlineData("AMD2", PackKind.Advanced, 2)]
    [InlineData("X1", PackKind.Basic, 1)]
    [InlineData("n4", PackKind.Basic, 4)]    // case-sensitive: no letter matches
    [InlineData("N1x", PackKind.Basic, 0)]
    [InlineData("N", PackKind.Basic, 0)]
    public void PackLettersAndLevelNumbers(string fileName, PackKind pack, int number)
    {
        var catalogue = Catalogue();
        var item = new LevelListItemInfo { fileName = fileName };
        Assert.Equal(pack, LevelListItemInfo.PackKindOf(fileName));
        Assert.Equal(number, item.GetLevelNum());
        // The pack reference is set while the catalogue loads, so GetPack cannot derive it from
        // the name alone.
        Assert.Null(item.GetPack()); // not loaded through a catalogue
        var listed = catalogue.FindLevelListItemInfoByName("MD1")!;
        Assert.Same(catalogue.MasterDemoPack, listed.GetPack());
    }

    /// <summary>
    /// Before PhraseLookup is set, the phrase key itself is returned. The demo pack shares the
    /// master name, and an unknown id falls back to the basic one.
    /// </summary>
    [Fact]
    public void PackNames()
    {
        var catalogue = Catalogue();
        Assert.Equal("packs_basic", catalogue.GetPackName("pack1"));
        catalogue.PhraseLookup = key => "<" + key + ">";
        Assert.Equal("<packs_advanced>", catalogue.GetPackName("pack2"));
        Assert.Equal("<packs_master>", catalogue.GetPackName("pack3"));
        Assert.Equal("<packs_master>", catalogue.GetPackName("pack4"));
        Assert.Equal("<packs_basic>", catalogue.GetPackName("other"));
    }

    /// <summary>
    /// Missing file, broken syntax and a value of the wrong type each lead to the same state: four
    /// packs with default ids and no levels. Progress is still refreshed, so code waiting for it
    /// does not depend on a good file.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"basicPack\": [1, }", "is broken: unreadable JSON at line 1")]
    [InlineData("{\"basicPack\":{\"unlockRuleLevels\":\"x\"}}", "is broken: field unlockRuleLevels")]
    public void BrokenCatalogueLeavesEmptyPacks(string? text, string expected)
    {
        if (text is not null) resources.Texts["Levels/list"] = text;
        var catalogue = new LevelSerialization(resources, log, progress);
        Assert.Equal(LevelSerialization.DefaultPackIds, catalogue.Packs.Select(p => p.packId));
        Assert.Empty(catalogue.AllLevelsList);
        Assert.Null(catalogue.FindNextLevelTo(null, true));
        Assert.True(log.Contains("KORVEL, level catalogue Levels/list " + expected), string.Join("\n", log.Lines));
        Assert.Equal(1, progress.Refreshes);
    }

    /// <summary>
    /// Damage stays local: a null level and one without a file name are dropped, N1 survives, and
    /// an absent pack gets its default id. This catalogue is built without a progress object, which
    /// is optional.
    /// </summary>
    [Fact]
    public void PartialCatalogueKeepsWhatItCan()
    {
        resources.Texts["Levels/list"] = "{\"basicPack\":" + Pack("pack1", 0, Level("N1", "1-1"), "null", "{\"title\":\"1-2\"}") + "}";
        var catalogue = new LevelSerialization(resources, log);
        Assert.Equal(["N1"], catalogue.BasicPack.levels!.Select(l => l.fileName));
        Assert.Equal("pack3", catalogue.MasterPack.packId);
        Assert.True(log.Contains("has no masterPack"));
        Assert.True(log.Contains("level 1 has no fileName or title"));
    }

    /// <summary>
    /// Smallest level that passes the checks: side 1 needs one cell in each list. The fileName in
    /// the text is deliberately different, since the loader must replace it with the requested
    /// name.
    /// </summary>
    private const string GoodLevel =
        "{\"side\":1,\"rotation\":0,\"fileName\":\"ignored\",\"startCellsInfo\":[{\"hexInfo\":null,\"educationFake\":false}],\"solutionCellsInfo\":[{\"educationFake\":false}]}";

    /// <summary>
    /// Compares a cell, not just the level, because sharing cells would let changes made in one
    /// play leak into the next load.
    /// </summary>
    [Fact]
    public void LoadFromFileGivesAFreshCopyEveryTime()
    {
        var catalogue = Catalogue();
        resources.Texts["Levels/N1"] = GoodLevel;
        var first = catalogue.LoadFromFile("N1")!;
        var second = catalogue.LoadFromFile("N1")!;
        Assert.Equal("N1", first.fileName);
        Assert.NotSame(first.startCellsInfo![0], second.startCellsInfo![0]);
    }

    /// <summary>
    /// The side 2 row fails on the cell count; the next has the right count, but its only cell is
    /// null at the start and present in the solution. The last row stores a good level under the
    /// refused path, so its null can only come from the name check, not from a missing file.
    /// </summary>
    [Theory]
    [InlineData("N1", null, "level file Levels/N1 is missing")]
    [InlineData("N1", "{\"side\":", "level file Levels/N1 is broken: unreadable JSON")]
    [InlineData("N1", "{\"side\":2,\"startCellsInfo\":[],\"solutionCellsInfo\":[]}", "startCellsInfo has 0 cells, side 2 needs 7")]
    [InlineData("N1", "{\"side\":1,\"startCellsInfo\":[null],\"solutionCellsInfo\":[{}]}", "cell 0 is a socket in one list")]
    [InlineData("../secret", GoodLevel, "refusing to load level")]
    public void LoadFromFileFailuresAreLoggedAsNull(string name, string? text, string expected)
    {
        var catalogue = Catalogue();
        if (text is not null) resources.Texts["Levels/" + name] = text;
        Assert.Null(catalogue.LoadFromFile(name));
        Assert.True(log.Contains("KORVEL, " + expected) || log.Contains(expected), string.Join("\n", log.Lines));
    }
}
