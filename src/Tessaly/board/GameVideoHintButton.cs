using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The free video hint button of the game screen: one hint for a rewarded video, then a countdown
/// ("mm:ss") until the next one. The hint it grants is not taken from the stock.
/// </summary>
public sealed class GameVideoHintButton : RectNode
{
    private static readonly Color TimerTint = new(0.85f, 0.85f, 0.85f, 0.8f);

    public Sprite? hintButtonNormal, hintButtonPressed;
    public Button hintButton = null!;
    public Text hintTimerText = null!;
    public GameVideoHintButtonMode mode;

    // Hint mode has one owner (the level session's switch); this button shows and switches its own part of it.
    private readonly HintModeSwitch hints;
    private bool isHintActive => hints.Mode == HintMode.Video;
    private GameHintButton? subscribedStockButton;

    // Against a fixed end moment: a frame reads no store.
    private readonly CountdownLabel countdown;

    /// <summary>Raised with the new value whenever <see cref="IsHintActive"/> changes.</summary>
    public event Action<bool>? HintActiveStateChanged;

    /// <summary>The stock hint button whose hint mode keeps this one from taking presses.</summary>
    public GameHintButton? StockHintButton { get; set; }

    public bool IsHintActive
    {
        get => isHintActive;
        set
        {
            if (isHintActive == value)
            {
                ApplyLook();
                return;
            }
            if (value) hints.Set(HintMode.Video);
            else hints.Off();
        }
    }

    // The look and the event follow the switch, whoever switched it.
    private void OnHintModeChanged(HintMode old, HintMode now)
    {
        var was = old == HintMode.Video;
        var isOn = now == HintMode.Video;
        if (was == isOn) return;
        hintTimerText.Active = !isOn;
        ApplyLook();
        HintActiveStateChanged?.Invoke(isOn);
        // Switched off from anywhere (a hint tap, a pause, the finish): the button shows what is left now.
        if (!isOn) UpdateButtonState();
    }

    // Built at once, not on the first frame: the game view sets the buttons up for a level before it is shown.
    public GameVideoHintButton(HintModeSwitch? hints = null) : base(nameof(GameVideoHintButton))
    {
        this.hints = hints ?? new HintModeSwitch();
        this.hints.Changed += OnHintModeChanged;
        hintButtonNormal = UiFactory.LoadSprite("ui/videoHintButtonNormal");
        hintButtonPressed = UiFactory.LoadSprite("ui/videoHintButtonPressed");
        Size = new Vector2(220, 220);

        hintButton = AddChild(new Button(hintButtonNormal, "hintButton") { PressedSprite = hintButtonPressed });
        hintButton.StretchToParent();
        UiFactory.HideIfMissing(hintButton);
        hintButton.OnClick += OnButtonClick;

        // The label sits on the dark band the art paints under the play symbol (152 x 40 pixels, its centre
        // 64 above the picture's bottom), a little inside its rounded ends, so a long word shrinks on the band
        // instead of running past it.
        hintTimerText = UiFactory.FitLabel(hintButton, "hintTimerText", 40, Color.White, new Vector2(140, 48));
        hintTimerText.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        hintTimerText.AnchoredPosition = new Vector2(0, 64);
        hintTimerText.Value = Localization.GetText(PhraseKeys.CommonAd);
        countdown = new CountdownLabel(hintTimerText, FormatTimeLeft);
    }

    protected override void OnStart()
    {
        subscribedStockButton = StockHintButton;
        if (subscribedStockButton is not null) subscribedStockButton.HintActiveStateChanged += UpdateInteractible;
    }

    protected override void OnDestroy()
    {
        hints.Changed -= OnHintModeChanged;
        if (subscribedStockButton is not null) subscribedStockButton.HintActiveStateChanged -= UpdateInteractible;
    }

    private void UpdateInteractible(bool stockHintActive) => UpdateButtonState();

    /// <summary>
    /// Shown only outside boss levels, once the locale's minimum level is completed, with adverts on and the
    /// in-level video placement enabled; then counting down while the last video hint's cooldown runs.
    /// </summary>
    public void UpdateButtonState()
    {
        var progress = PlayerProgressManager.inst;
        var config = ServerConfig.inst;
        var shown = !progress.IsBossMode
                    && progress.IsLevelCompleted(config.MinLevelVideoGameHintForLocale())
                    && AdsController.inst.AdsEnabled
                    && config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint);
        Active = shown;
        if (!shown) return;
        if (progress.IsVideoHintGameTaked) EnterTimerMode(progress.VideoHintGameTimeLeft);
        else EnterHintMode();
    }

    public void OnButtonClick()
    {
        if (IsHintActive) return;
        UiFactory.Click();
        AdsController.inst.ShowVideoAd(OnVideoAnswer, AdPlacement.RewGameHint);
    }

    /// <summary>Switches hint mode off from outside and refreshes; after a video hint this starts the countdown.</summary>
    public void DisableHintActiveExternal()
    {
        if (IsHintActive) IsHintActive = false;
        UpdateButtonState();
    }

    protected override void OnUpdate(float dt)
    {
        if (mode == GameVideoHintButtonMode.Timer && !countdown.Tick()) EnterHintMode();
    }

    /// <summary>
    /// Where the art paints the play symbol, in the picture button's own units: a 92-pixel square whose
    /// centre is 82 pixels below the top of the 220-pixel picture. The label keeps to the band below it.
    /// </summary>
    public RectF PlaySymbolRect
    {
        get
        {
            var r = hintButton.Rect;
            float k = r.Width / 220f;
            return new RectF(r.Center.X - 46f * k, r.YMax - 128f * k, 92f * k, 92f * k);
        }
    }

    /// <summary>"mm:ss" of the time left; any hours are not shown.</summary>
    public static string FormatTimeLeft(TimeSpan left) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", left.Minutes, left.Seconds);

    private void OnVideoAnswer(bool loaded, bool success) => VideoRewards.Answer(loaded, success, GiveVideoHint);

    private void GiveVideoHint()
    {
        PlayerProgressManager.inst.TakeVideoHintGame();
        IsHintActive = true;
    }

    private void EnterTimerMode(TimeSpan left)
    {
        mode = GameVideoHintButtonMode.Timer;
        countdown.Start(left);
        ApplyLook();
    }

    private void EnterHintMode()
    {
        mode = GameVideoHintButtonMode.Hint;
        hintTimerText.Value = Localization.GetText(PhraseKeys.CommonAd);
        ApplyLook();
    }

    private void ApplyLook()
    {
        var stockActive = StockHintButton?.IsHintActive ?? false;
        if (isHintActive)
        {
            // Pressed in every state: the button waits for the tap on a tile.
            hintButton.Sprite = hintButtonPressed;
            hintButton.DisabledSprite = hintButtonPressed;
            hintButton.DisabledTint = Color.White;
            hintButton.Interactable = false;
            return;
        }
        hintButton.Sprite = hintButtonNormal;
        hintButton.DisabledSprite = null;
        hintButton.DisabledTint = mode == GameVideoHintButtonMode.Timer ? TimerTint : Button.DefaultDisabledTint;
        hintButton.Interactable = mode == GameVideoHintButtonMode.Hint && !stockActive;
    }
}
