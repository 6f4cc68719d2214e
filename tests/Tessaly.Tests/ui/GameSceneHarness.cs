using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Tests.UI;

/// <summary>
/// The real game built by <see cref="GameScene.Build"/> into a headless host, with the shipped sprites,
/// phrases and fonts, an English desktop platform and offline launch settings.
/// </summary>
internal sealed class GameSceneHarness
{
    public GameSceneHarness(int width = 1080, int height = 1920, bool failFast = true, bool policyAccepted = true)
    {
        Host = new HeadlessHost(width, height, resources: new ShippedResources(), failFast: failFast);
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.4.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        // A returning player unless asked: the privacy consent of the first start was given.
        if (policyAccepted) Host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        Router = GameScene.Build(Host.Context);
    }

    public HeadlessHost Host { get; }
    public ScreenRouter Router { get; }
    public UiRoot Ui => Router.Ui;
    public ViewManager Views => ViewManager.inst;
    public ScreenLock Lock => ScreenLock.inst;
    public MainMenu Menu => MainMenu.inst;
    public PopUp Popup => PopUp.inst;

    /// <summary>Runs the first frame: the start-up sequence shows the main menu.</summary>
    public GameSceneHarness Started()
    {
        Host.Step();
        return this;
    }

    /// <summary>Adds a test view to the views canvas.</summary>
    public ProbeView AddView(string name, BackType backType) => Ui.AddView(new ProbeView(name, backType));

    /// <summary>Shows a view with the fade and lets the whole change (0.4 s + 0.4 s) play out.</summary>
    public void ChangeTo(IView view)
    {
        Views.ShowView(view, false);
        Host.RunFor(0.85f);
    }

    /// <summary>How often a sound effect has been played so far.</summary>
    public int Played(SoundType sound)
    {
        int count = 0;
        foreach (var shot in Host.Audio.OneShots)
            if (shot.Clip.Path == AudioController.SoundsFolder + sound) count++;
        return count;
    }

    /// <summary>The shipped resources; every effect answers with a short silent clip so sounds can be counted.</summary>
    private sealed class ShippedResources : IResources
    {
        private readonly FileResources _files = new(new RecordingLog());
        private readonly Dictionary<string, SoundClip> _clips = new();

        public string? LoadText(string path) => _files.LoadText(path);
        public byte[]? LoadBytes(string path) => _files.LoadBytes(path);
        public Sprite? LoadSprite(string path) => _files.LoadSprite(path);
        public FontRef? LoadFont(string path) => _files.LoadFont(path);

        public SoundClip? LoadSound(string path)
        {
            if (!_clips.TryGetValue(path, out var clip)) _clips[path] = clip = new SoundClip(path, 0.1f);
            return clip;
        }
    }
}

/// <summary>A view that counts what the navigation does to it, with a full-screen button to tap.</summary>
internal sealed class ProbeView : View
{
    public ProbeView(string name, BackType backType) : base(name)
    {
        BackTypeValue = backType;
        Button = UiFactory.ScreenButton(this, () => Taps++, name + "Button");
    }

    private BackType BackTypeValue { get; }
    public override BackType BackType => BackTypeValue;
    public Button Button { get; }
    public int Taps, Shown, Hidden, Appeared, Backs;

    public override void Show() { Shown++; base.Show(); }
    public override void Hide() { Hidden++; base.Hide(); }
    public override void AfterViewAppeared() => Appeared++;
    public override void Back() => Backs++;
}

/// <summary>A panel living inside a view: shown through the navigation but never the current popup.</summary>
internal sealed class ProbeOverlay : Group, IOverlay
{
    public int Backs;
    public void Show() => Active = true;
    public void Hide() => Active = false;
    public bool isActive() => Active;
    public void Back() => Backs++;
}
