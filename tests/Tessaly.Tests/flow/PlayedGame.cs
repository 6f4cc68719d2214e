using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;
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
    public PlayedGame(IPrefsStore? prefs = null, Action<HeadlessHost>? beforeBuild = null)
    {
        // One resource loader per game: the loader's cache is not shared across threads, and test classes run in parallel.
        Host = new HeadlessHost(resources: new FileResources(new RecordingLog()), prefs: prefs);
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        beforeBuild?.Invoke(Host);
        GameScene.Build(Host.Context);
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
