using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Server.Tests;

/// <summary>
/// One start of the whole game in a headless host on the real HTTP layer, pointed at a server on
/// loopback. Frames run on the host's manual clock; waiting for the network is done on real sockets with
/// a short time-out, never by sleeping.
/// </summary>
public sealed class GameRun : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly SystemHttp _http = new(TimeSpan.FromSeconds(3));

    /// <param name="prefs">The player's store, kept from one start to the next.</param>
    /// <param name="analyticsFolder">Where analytics.jsonl lives, kept from one start to the next.</param>
    public GameRun(Uri server, IPrefsStore prefs, string analyticsFolder)
    {
        Host = new HeadlessHost(resources: new FileResources(new RecordingLog()), prefs: prefs, http: _http);
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.4.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = server.ToString().TrimEnd('/');
        LaunchSettings.inst.FullScreen = false;
        LaunchSettings.inst.AnalyticsFolder = analyticsFolder;
        LaunchSettings.inst.AnalyticsFileWorkInline = true;
        // A returning player: the privacy consent of the first start was given.
        prefs.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(Host.Context);
    }

    public HeadlessHost Host { get; }

    public T Get<T>() where T : Node, new()
    {
        Host.MakeCurrent();
        return Singleton<T>.inst;
    }

    public ViewManager Navigation => Get<ViewManager>();

    public LevelsMenuView Map => Get<LevelsMenuView>();

    /// <summary>Runs frames until <paramref name="done"/> holds, letting every request started meanwhile finish.</summary>
    public async Task UntilAsync(Func<Task<bool>> done, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        for (int frame = 0; ; frame++)
        {
            Host.MakeCurrent();
            if (frame % 10 == 0 && await done()) return;
            Assert.True(DateTime.UtcNow < deadline, "waited in vain for " + what);
            Host.Step();
            await _http.WhenIdleAsync().WaitAsync(Patience);
        }
    }

    public Task UntilAsync(Func<bool> done, string what) => UntilAsync(() => Task.FromResult(done()), what);

    public void Tap(RectNode node, float settle = 0.9f)
    {
        Host.MakeCurrent();
        Assert.True(Host.CanTap(node), $"'{node.Name}' cannot be tapped");
        Host.Tap(node);
        Host.RunFor(settle);
    }

    /// <summary>Main menu, play, the basic pack's level map.</summary>
    public void OpenBasicMap()
    {
        Host.MakeCurrent();
        Host.RunFor(0.9f); // the main menu's first appearance
        Tap(Get<MainMenu>().playBtn);
        if (Navigation.CurrentPopup is PopUp) Tap(Get<PopUp>().CancelButton);
        var packs = Get<PacksMenuView>();
        Tap(Array.Find(packs.packs, p => p.packId == "pack1")!);
        Assert.Same(Map, Navigation.CurrentView);
    }

    public LevelView LevelButton(string title) => Map.levels.Find(l => l.levelInfo?.title == title)!;

    /// <summary>Solves the level on the board as a player would: each tile dragged to its socket, then turned.</summary>
    public void SolveByDragging()
    {
        var board = Get<GameView>().board!;
        BoardHex Tile(int socket) => board.GetBoardCell(socket).boardHex;
        var solution = board.Level!.solutionCellsInfo!;
        var placed = new bool[solution.Count];
        for (int i = 0; i < solution.Count; i++)
        {
            var wanted = solution[i];
            if (wanted?.hexInfo is null) continue;
            if (!(Tile(i).cellInfo?.IsMatchInfo(wanted) ?? false))
            {
                int from = -1;
                for (int k = 0; k < solution.Count && from < 0; k++)
                    if (k != i && !placed[k] && (Tile(k).cellInfo?.IsMatchInfo(wanted) ?? false)) from = k;
                Assert.True(from >= 0, $"no tile for socket {i}");
                Host.Drag(Tile(from), board.GetBoardCell(i));
                Host.RunFor(0.6f);
            }
            placed[i] = true;
            var hex = Tile(i).cellInfo!.hexInfo!;
            for (int taps = 0; hex.rotationType != RotationType.NoRotate && hex.currentRotation != wanted.hexInfo.currentRotation && taps < 6; taps++)
            {
                Host.Tap(Tile(i));
                Host.RunFor(0.4f);
            }
        }
        Host.RunFor(0.5f);
    }

    public void Dispose() => _http.Dispose();
}
