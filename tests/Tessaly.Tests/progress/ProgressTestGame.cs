using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;
using Tessaly.Tests.Support;

namespace Tessaly.Tests.Progress;

/// <summary>
/// A headless game with a small catalogue and the progress manager past its first frame. The local clock
/// reads 2026-03-14 10:00:00 when the test begins and moves only with frames or when a test sets it.
///
/// Catalogue (file → title): basic N1 1-1, N2 1-2, N3 1-3 (boss), N4 1-4, N5 1-5; advanced A1 2-1, A2 2-2;
/// master M1 3-1, M2 3-2; demo MD1 4-1. Every level file is a side-2 board (7 sockets) with two tiles.
/// </summary>
internal sealed class ProgressTestGame
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    /// <param name="prefs">The store of an earlier run, to start the game again on the same progress.</param>
    /// <param name="beforeStart">Runs before the progress manager's first frame (to seed the store).</param>
    public ProgressTestGame(MemoryPrefsStore? prefs = null, Action<ProgressTestGame>? beforeStart = null)
    {
        Prefs = prefs ?? new MemoryPrefsStore();
        Resources.Texts["Levels/list"] = CatalogueText;
        foreach (var file in new[] { "N1", "N2", "N3", "N4", "N5", "A1", "A2", "M1", "M2", "MD1" })
            Resources.Texts["Levels/" + file] = LevelText;
        Resources.Texts["Languages/en/strings"] =
            "<resources><string name=\"common_savedGame\">Continue?</string><string name=\"packs_basic\">Basic</string></resources>";

        Context = GameContext.Create(clock: Clock, prefs: Prefs, resources: Resources, log: Log, failFast: true);
        Host = new GameHost(Context, new RecordingRenderer());
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        beforeStart?.Invoke(this);
        Progress = PlayerProgressManager.inst;
        Progress.Game = Game;
        Progress.Screens = Screens;
        Progress.Treasures = Treasures;
        Step();
        SetNow(Start); // tests begin at Start exactly, whatever the first frame took
    }

    public FrameClock Clock { get; } = new(Start);
    public MemoryPrefsStore Prefs { get; }
    public DictionaryResources Resources { get; } = new();
    public RecordingLog Log { get; } = new();
    public GameContext Context { get; }
    public GameHost Host { get; }
    public PlayerProgressManager Progress { get; }
    public FakeGame Game { get; } = new();
    public FakeScreens Screens { get; } = new();
    public FakeTreasures Treasures { get; } = new();

    public LevelSerialization Catalogue => LevelSerialization.inst;

    public LevelListItemInfo Level(string fileName) => Catalogue.FindLevelListItemInfoByName(fileName)!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Frame(1f / 60f);
    }

    /// <summary>Moves the local clock without running frames (the device clock, or time spent away).</summary>
    public void SetNow(DateTime now) => Clock.SetLocalNow(now);

    /// <summary>Puts a level "on the board" the way the game view would.</summary>
    public void Play(string fileName, bool boss = false, bool moved = true)
    {
        Game.CurrentLevelInfo = Catalogue.LoadFromFile(fileName);
        Game.GameInProgress = true;
        Game.UserMakedFirstTurn = moved;
        Progress.IsBossMode = boss;
    }

    private static string Pack(string id, int unlock, params string[] levels) =>
        $"{{\"packId\":\"{id}\",\"prevPack\":\"\",\"nextPack\":\"\",\"unlockRuleLevels\":{unlock},\"levels\":[{string.Join(",", levels)}]}}";

    private static string Entry(string file, string title, bool boss = false) =>
        $"{{\"fileName\":\"{file}\",\"title\":\"{title}\",\"boss\":{(boss ? "true" : "false")}}}";

    private static readonly string CatalogueText =
        "{\"basicPack\":" + Pack("pack1", 0, Entry("N1", "1-1"), Entry("N2", "1-2"), Entry("N3", "1-3", true), Entry("N4", "1-4"), Entry("N5", "1-5")) +
        ",\"advancedPack\":" + Pack("pack2", 3, Entry("A1", "2-1"), Entry("A2", "2-2")) +
        ",\"masterPack\":" + Pack("pack3", 0, Entry("M1", "3-1"), Entry("M2", "3-2")) +
        ",\"masterDemoPack\":" + Pack("pack4", 0, Entry("MD1", "4-1")) + "}";

    private const string Empty = "{\"hexInfo\":null,\"educationFake\":false}";

    public static string Tile(string color, string rotation = "Top", bool isFixed = false) =>
        "{\"hexInfo\":{\"fixed\":" + (isFixed ? "true" : "false") + ",\"rotationType\":\"RotateAndMove\",\"currentRotation\":\"" + rotation +
        "\",\"lineColors\":{\"Top\":\"" + color + "\"}},\"educationFake\":false}";

    /// <summary>A saved board for the test levels: seven sockets, the given cells first, the rest empty.</summary>
    public static string SavedBoard(params string[] cells)
    {
        var all = new List<string>(cells);
        while (all.Count < 7) all.Add(Empty);
        return "[" + string.Join(",", all) + "]";
    }

    /// <summary>The level file's own start layout, as the board would save it untouched.</summary>
    public static readonly string UntouchedBoard = SavedBoard(Tile("Red", "Bottom"), Tile("Blue"));

    private static readonly string LevelText =
        "{\"side\":2,\"rotation\":0,\"startCellsInfo\":" + UntouchedBoard +
        ",\"solutionCellsInfo\":" + SavedBoard(Tile("Red"), Tile("Blue")) + ",\"twoStarsMovesCount\":0,\"threeStarsMovesCount\":0}";
}

internal sealed class FakeGame : IGameInPlay
{
    public bool GameInProgress { get; set; }
    public bool UserMakedFirstTurn { get; set; }
    public LevelInfo? CurrentLevelInfo { get; set; }
    public string State { get; set; } = ProgressTestGame.SavedBoard(ProgressTestGame.Tile("Blue"), ProgressTestGame.Tile("Red", "TopRight"));
    public string GetSerializedGameState() => State;
}

internal sealed class FakeScreens : IProgressScreens
{
    public bool HasPreviousView { get; set; }
    public List<string> Questions { get; } = new();
    public Action? Ok { get; private set; }
    public Action? Cancel { get; private set; }
    public List<LevelListItemInfo> Continued { get; } = new();
    public List<LevelListItemInfo> Refilled { get; } = new();

    public void ShowQuestion(string text, Action onOk, Action? onCancel)
    {
        Questions.Add(text);
        Ok = onOk;
        Cancel = onCancel;
    }

    public void ContinueLevel(LevelListItemInfo level) => Continued.Add(level);
    public void RefillLevel(LevelListItemInfo level) => Refilled.Add(level);
}

internal sealed class FakeTreasures : IProgressTreasures
{
    public List<string> Unlocked { get; } = new();
    public int LockAllCalls { get; private set; }
    public void UnlockLevelTreasure(string levelTitle) => Unlocked.Add(levelTitle);
    public void LockAllTreasures() => LockAllCalls++;
}
