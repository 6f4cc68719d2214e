using Tessaly.Board;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.HouseAds;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tests.Support;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

/// <summary>
/// The whole game built by <see cref="GameScene.Build"/> into a headless host over the shipped resources,
/// past its start-up and on the main menu. Level files and the catalogue can be replaced per test
/// (<see cref="Overrides"/>) before the first question reaches the catalogue.
/// </summary>
internal sealed class GameViewTestGame
{
    public static readonly DateTime Start = new(2026, 3, 14, 10, 0, 0, DateTimeKind.Local);

    public GameViewTestGame(MemoryPrefsStore? prefs = null, string locale = "en_US", int seed = 7, Action<GameViewTestGame>? beforeBuild = null,
        AdsMode ads = AdsMode.House, Action<GameViewTestGame>? beforeStart = null, IHttp? http = null, string server = "")
    {
        Resources = new OverlayResources(new FileResources(new RecordingLog()));
        beforeBuild?.Invoke(this);
        Host = new HeadlessHost(localStart: Start, seed: seed, resources: Resources, prefs: prefs ?? new MemoryPrefsStore(), http: http);
        PlatformUtils.Use(new PUCommonModuleImplDesktop(locale, _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = server;
        LaunchSettings.inst.FullScreen = false;
        LaunchSettings.inst.Ads = ads;
        ApplicationController.inst.ReachabilityProbe = () => Online;
        // A returning player: the privacy consent of the first start was given.
        Host.Prefs.SetInt(PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(Host.Context);
        beforeStart?.Invoke(this);
        Host.RunFor(1f);
    }

    public HeadlessHost Host { get; }
    public OverlayResources Resources { get; }

    /// <summary>What the device reports about its network.</summary>
    public bool Online { get; set; } = true;

    public GameView View => GameView.inst;
    public GameBoard Board => View.board!;
    public PlayerProgressManager Progress => PlayerProgressManager.inst;
    public LevelSerialization Catalogue => LevelSerialization.inst;
    public MemoryPrefsStore Prefs => Host.Prefs;

    public LevelListItemInfo Level(string fileName) => Catalogue.FindLevelListItemInfoByName(fileName)!;

    /// <summary>Starts a level the way the level map does and lets the fade in finish.</summary>
    public void Play(string fileName)
    {
        Host.MakeCurrent();
        View.StartGame(Level(fileName), true);
        Host.RunFor(1f);
        // A boss level started fresh asks first; the player here wants to play it.
        if (BossStartPopup.inst.isActive())
        {
            Host.Tap(BossStartPopup.inst.PlayButton);
            Host.RunFor(0.5f);
        }
    }

    /// <summary>The house advert network the game shows its adverts with.</summary>
    public HouseAdNetwork Ads => (HouseAdNetwork)AdsController.inst.Network!;

    /// <summary>Closes the full-screen advert on screen as a player would: waits for its close button, then taps it.</summary>
    public void CloseAdvert()
    {
        Host.MakeCurrent();
        var ads = Ads;
        Assert.True(ads.IsShowing, "no advert is on screen");
        var close = ads.Interstitial.IsOpen ? ads.Interstitial.CloseButton : ads.Video.CloseButton;
        if (!close.Active) Host.RunFor(HouseAdNetwork.InterstitialCloseDelay + 0.1f);
        Host.Tap(close);
        Host.RunFor(0.1f);
    }

    public BoardHex Tile(int socket) => Board.GetBoardCell(socket).boardHex;

    public HexInfo? Hex(int socket) => Tile(socket).cellInfo?.hexInfo;

    /// <summary>Taps a tile and lets its turn end.</summary>
    public void TapTile(int socket)
    {
        Host.Tap(Tile(socket));
        Host.RunFor(0.4f);
    }

    /// <summary>Drags the tile of one socket onto another and lets the fade back end.</summary>
    public void DragTile(int from, int to)
    {
        Host.Drag(Tile(from), Board.GetBoardCell(to));
        Host.RunFor(0.6f);
    }

    /// <summary>Solves the level on the board as a player would (<see cref="GestureSolver"/>).</summary>
    public void SolveByPlaying() => GestureSolver.Solve(Host, Board);

    public bool AudioPlayed(string clipName)
    {
        foreach (var (clip, _) in Host.Audio.OneShots) if (clip.Path.Contains(clipName, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool Logged(string text) => Host.Log.Contains(text);

    private int _reportsSeen;

    /// <summary>Whether analytics heard an event whose summary begins with the text (see <see cref="Support.Reports"/>) since the last <see cref="ForgetReports"/>.</summary>
    public bool Reported(string summary) => Support.Reports.Reported(summary, _reportsSeen);

    public void ForgetReports() => _reportsSeen = Support.Reports.Count;
}

/// <summary>Shipped resources with some texts replaced (a test's own level files).</summary>
internal sealed class OverlayResources(IResources inner) : IResources
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>Texts that read as missing, as a file left out of an install would.</summary>
    public HashSet<string> Missing { get; } = new(StringComparer.Ordinal);

    public string? LoadText(string path) =>
        Missing.Contains(path) ? null : Texts.TryGetValue(path, out var text) ? text : inner.LoadText(path);
    public byte[]? LoadBytes(string path) => inner.LoadBytes(path);
    public Sprite? LoadSprite(string path) => inner.LoadSprite(path);
    public FontRef? LoadFont(string path) => inner.LoadFont(path);
    public SoundClip? LoadSound(string path) => inner.LoadSound(path);
}
