using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tests.Support;
using Tessaly.UI;

namespace Tessaly.Tests.Flow;

/// <summary>
/// The whole game built by <see cref="GameScene.Build"/> into a headless host over the shipped resources,
/// past its first frame with the main menu on screen. Tests drive it with real taps and drags.
/// </summary>
internal sealed class PlayedGame
{
    /// <summary>Long enough for a whole view change: fade out, switch, brighten.</summary>
    public const float ViewChange = 0.9f;

    /// <param name="prefs">The store of an earlier run, to start the game again on the same progress.</param>
    /// <param name="beforeBuild">Runs on the fresh host before the game is built (to seed the store).</param>
    /// <param name="afterBuild">Runs once the game is built, before its first frame (as the desktop's start flags do).</param>
    /// <param name="locale">The device's language and region, such as "ru_RU".</param>
    /// <param name="version">The game's version string.</param>
    /// <param name="policyAccepted">The privacy consent was given in an earlier run (false: the popup asks for it).</param>
    public PlayedGame(IPrefsStore? prefs = null, Action<HeadlessHost>? beforeBuild = null, int screenWidth = 1080, int screenHeight = 1920,
        Action<HeadlessHost>? afterBuild = null, string locale = "en_US", bool policyAccepted = true,
        string version = "1.0.0")
    {
        // One resource loader per game: the loader's cache is not shared across threads, and test classes run in parallel.
        Host = new HeadlessHost(screenWidth, screenHeight, resources: new FileResources(new RecordingLog()), prefs: prefs);
        PlatformUtils.Use(new PUCommonModuleImplDesktop(locale, _ => null, versionString: version));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        // A returning player unless asked: the privacy consent of the first start was given.
        if (policyAccepted) Host.PrefsStore.SetInt(PrefsUtils.PolicyPopupShown, 1);
        beforeBuild?.Invoke(Host);
        GameScene.Build(Host.Context);
        afterBuild?.Invoke(Host);
        Host.RunFor(ViewChange);
    }

    public HeadlessHost Host { get; }

    public ViewManager Navigation { get { Host.MakeCurrent(); return ViewManager.inst; } }
    public IView? CurrentView => Navigation.CurrentView;
    public IPopup? CurrentPopup => Navigation.CurrentPopup;

    public T Get<T>() where T : Node, new() { Host.MakeCurrent(); return Singleton<T>.inst; }

    public PlayerProgressManager Progress => Get<PlayerProgressManager>();
    public LevelSerialization Catalogue { get { Host.MakeCurrent(); return LevelSerialization.inst; } }
    public MainMenu MainMenu => Get<MainMenu>();
    public PacksMenuView Packs => Get<PacksMenuView>();
    public LevelsMenuView Map => Get<LevelsMenuView>();
    public PopUp Popup => Get<PopUp>();
    public PackAvaliblePopUp PackPopup => Get<PackAvaliblePopUp>();

    public GameView Game => Get<GameView>();
    public GameBoard Board => Game.board!;

    public BoardHex Tile(int socket) => Board.GetBoardCell(socket).boardHex;

    /// <summary>Solves the level on the board with the player's gestures (<see cref="GestureSolver"/>).</summary>
    public void SolveByDragging() => GestureSolver.Solve(Host, Board);

    /// <summary>Two movable tiles whose swap puts a tile where the solution wants another: a move that cannot solve the level.</summary>
    public (int From, int To) WrongMove()
    {
        var solution = Board.Level!.solutionCellsInfo!;
        for (int i = 0; i < solution.Count; i++)
            for (int j = 0; j < solution.Count; j++)
            {
                if (i == j || !Movable(i) || !Movable(j)) continue;
                if (!Tile(j).cellInfo!.IsMatchInfo(solution[i])) return (j, i);
            }
        throw new InvalidOperationException("the level has no wrong move");
    }

    private bool Movable(int socket) =>
        Tile(socket).cellInfo?.hexInfo is { @fixed: false } hex && hex.rotationType != RotationType.RotateNoMove;

    /// <summary>Drags the tile of one socket onto another and lets it settle.</summary>
    public void DragTile(int from, int to)
    {
        Host.Drag(Tile(from), Board.GetBoardCell(to));
        Host.RunFor(0.6f);
    }

    /// <summary>Taps a node the way the player would and lets the screen settle.</summary>
    public void Tap(RectNode node, float settle = ViewChange)
    {
        Assert.True(Host.CanTap(node), $"'{node.Name}' cannot be tapped: something covers it or it is off screen.");
        Host.Tap(node);
        Host.RunFor(settle);
    }

    public void PressBack(float settle = ViewChange)
    {
        Host.PressBack();
        Host.RunFor(settle);
    }

    public PackView PackTile(string packId) => Array.Find(Packs.packs, p => p.packId == packId)!;

    public LevelView LevelButton(string title) => Map.levels.Find(l => l.levelInfo?.title == title)!;

    /// <summary>Main menu → play → packs menu → the pack's level map, all by taps.</summary>
    public void OpenMap(string packId)
    {
        Tap(MainMenu.playBtn);
        if (CurrentPopup is PopUp) Tap(Popup.CancelButton);
        Assert.Same(Packs, CurrentView);
        Tap(PackTile(packId));
        Assert.Same(Map, CurrentView);
    }

    /// <summary>Marks the first <paramref name="count"/> levels of a pack completed in the store and reopens its levels.</summary>
    public void CompleteLevels(PackInfo pack, int count)
    {
        var progress = Progress;
        for (int i = 0; i < count; i++) progress.SaveLevelCompleted(pack.levels![i].title!);
        progress.RefreshAvailableLevels();
    }

    public int ClickSounds => Host.Audio.OneShots.Count(s => s.Clip.Path.EndsWith("ButtonClick", StringComparison.Ordinal));
}
