using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Engine.World;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Rings;

/// <summary>
/// The mini-game's controller: its four screens (menu, help, game, result), the pause, the best score's
/// first help, and the scale values that turn layout units and screen pixels into world units.
/// Every change of screen clears the playfield, so nothing of a game outlives it.
/// </summary>
public sealed class GameManager : Node
{
    public enum StateType
    {
        MainMenu = 0,
        Help = 1,
        InGame = 2,
        PostGame = 3,
    }

    /// <summary>How much smaller the rings and the menus are on a tablet-shaped screen.</summary>
    public const float IPADScaler = 0.85f;

    /// <summary>Wider than this (width ÷ height) counts as a tablet shape.</summary>
    public const float TabletAspect = 0.7f;

    private StateType _state;
    private bool _oldOrientation;
    private int _oldScreenWidth = -1, _oldScreenHeight = -1;
    private bool helpFirstTime;
    private Tween? _deathFade;
    private Engine.Rendering.Color _overlayColor;

    /// <summary>The one controller of the current game (made with the mini-game's screen).</summary>
    public static GameManager Instance => Singleton<GameManager>.inst;

    public GameManager() : base(nameof(GameManager)) { }

    public WorldLayer? Camera { get; private set; }
    public Level Level { get; private set; } = null!;
    public RectNode ContainerMainMenu { get; private set; } = null!;
    public RectNode ContainerHUD { get; private set; } = null!;
    public RectNode ContainerPostGame { get; private set; } = null!;
    public RectNode ContainerHelp { get; private set; } = null!;
    public Text? HelpText { get; private set; }
    public HUD Hud { get; private set; } = null!;
    public PostGame PostGame { get; private set; } = null!;
    public CircleView? View { get; private set; }

    /// <summary>Layout units across the screen's width.</summary>
    public float ReferenceHeight { get; set; } = RingScene.ReferenceHeight;

    public float GameStartTime { get; private set; }
    public float UnitsPerPixel { get; private set; } = 0.01f;
    public float ReferenceUnitScale { get; private set; } = 0.01f;

    public StateType State
    {
        get => _state;
        private set
        {
            ContainerMainMenu.Active = false;
            ContainerHelp.Active = false;
            ContainerHUD.Active = false;
            ContainerPostGame.Active = false;
            StopDeathFade();
            Level.Clear();
            Level.IsMenuMode = true;
            LastState = _state;
            _state = value;
        }
    }

    public StateType LastState { get; private set; }

    /// <summary>The runners are frozen (until the next jump input).</summary>
    public bool IsPaused { get; set; }

    public bool IsHelpFirstTime => helpFirstTime;

    /// <summary>Binds the scene: the camera, the four screens and the view that holds them; builds the playfield.</summary>
    internal void Bind(CircleView view, WorldLayer camera, RectNode menu, RectNode help, Text helpText, HUD hud, PostGame postGame)
    {
        View = view;
        Camera = camera;
        ContainerMainMenu = menu;
        ContainerHelp = help;
        HelpText = helpText;
        Hud = hud;
        ContainerHUD = hud;
        PostGame = postGame;
        ContainerPostGame = postGame;
        CheckResize();
        Level = camera.AddChild(new Level(this));
        Level.IsMenuMode = true;
    }

    protected override void OnEnable()
    {
        if (Level is not null) CheckResize();
    }

    protected override void OnStart()
    {
        GameStartTime = (float)GameContext.Current.Clock.TimeSinceStart;
        if (HelpText is not null)
        {
            if (ApplicationController.inst.IsJaLocale) HelpText.Font = ApplicationController.inst.ActualFont;
            HelpText.Value = Localization.inst[PhraseKeys.CircleHelp];
        }
        EnterMainMenu();
    }

    protected override void OnUpdate(float dt)
    {
        // A desktop window can change shape at any time, not only when the game is opened.
        CheckResize();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) IsPaused = true;
    }

    /// <summary>Recomputes the world units per pixel and per layout unit when the screen changed.</summary>
    public void CheckResize()
    {
        var context = GameContext.Current;
        int width = Math.Max(1, context.ScreenWidth), height = Math.Max(1, context.ScreenHeight);
        bool portrait = height >= width;
        if (portrait == _oldOrientation && width == _oldScreenWidth && height == _oldScreenHeight) return;
        float halfHeight = Camera?.OrthographicSize ?? RingScene.OrthographicSize;
        float aspect = width / (float)height;
        UnitsPerPixel = 2f * halfHeight / height;
        ReferenceUnitScale = 2f * halfHeight * aspect / ReferenceHeight;
        // The menus are set to their tablet size rather than shrunk again at every change of shape.
        bool tablet = aspect > TabletAspect;
        if (tablet) ReferenceUnitScale *= IPADScaler;
        var groupScale = new System.Numerics.Vector2(tablet ? IPADScaler : 1f);
        if (ContainerMainMenu is not null) ContainerMainMenu.LocalScale = groupScale;
        if (ContainerPostGame is not null) ContainerPostGame.LocalScale = groupScale;
        _oldOrientation = portrait;
        _oldScreenWidth = width;
        _oldScreenHeight = height;
        Level?.ApplyLayouts();
    }

    public void EnterMainMenu()
    {
        State = StateType.MainMenu;
        ContainerMainMenu.Active = true;
    }

    public void EnterHelp() => EnterHelp(false);

    public void EnterHelp(bool firstTime)
    {
        State = StateType.Help;
        ContainerHelp.Active = true;
        helpFirstTime = firstTime;
    }

    public void ExitHelp()
    {
        if (helpFirstTime)
        {
            helpFirstTime = false;
            EnterGame();
            return;
        }
        State = LastState;
        if (_state == StateType.MainMenu) ContainerMainMenu.Active = true;
        else if (_state == StateType.PostGame) ContainerPostGame.Active = true;
    }

    public void EnterGame()
    {
        var prefs = GameContext.Current.Prefs;
        if (prefs.GetInt(PrefsUtils.CircleFirstStart, 1) == 1)
        {
            prefs.SetInt(PrefsUtils.CircleFirstStart, 0);
            EnterHelp(true);
            return;
        }
        State = StateType.InGame;
        ContainerHUD.Active = true;
        Level.AddCharacter();
        Level.UpdateData();
        Level.IsMenuMode = false;
        IsPaused = true;
    }

    public void EnterPostGame()
    {
        State = StateType.PostGame;
        PostGame.Init();
        ContainerPostGame.Active = true;
    }

    public void HandleBack()
    {
        switch (_state)
        {
            case StateType.Help: ExitHelp(); break;
            case StateType.InGame: EnterMainMenu(); break;
            default: View?.ToMainMenu(); break;
        }
    }

    /// <summary>The end of a game: the HUD's overlay fades in over a second, then the result shows.</summary>
    internal void PlayDeathFade()
    {
        var overlay = Hud.Overlay;
        StopDeathFade();
        _overlayColor = overlay.Color;
        overlay.Active = true;
        _deathFade = Tweens.Alpha(overlay, 1f, 1f).OnComplete(() =>
        {
            _deathFade = null;
            overlay.Active = false;
            overlay.Color = _overlayColor;
            EnterPostGame();
        });
    }

    private void StopDeathFade()
    {
        if (_deathFade is null) return;
        _deathFade = null;
        var overlay = Hud.Overlay;
        Tweens.Kill(overlay);
        overlay.Active = false;
        overlay.Color = _overlayColor;
    }
}
