using System.Globalization;
using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Progress;

using Tessaly.Screens;
namespace Tessaly.Board;

/// <summary>
/// The stock hint button of the game screen: shows how many hints are left, switches hint mode on and
/// off, and with an empty stock (outside boss levels) turns into the way to the hints screen.
/// </summary>
public sealed class GameHintButton : RectNode
{
    public const float PulseScale = 1.08f;
    public const float PulseSeconds = 0.45f;

    // Where the badge is painted on the normal and on the pressed picture (the pressed one sits lower).
    private static readonly Vector2 BadgeAtRest = new(-42, -36);
    private static readonly Vector2 BadgePressed = new(-42, -46);

    public Sprite? hintButtonNormal, hintButtonPressed, shopButtonNormal, shopButtonPressed;
    public Button hintButton = null!;
    public Image countBadge = null!;
    public Text hintCountText = null!;
    public GameHintButtonMode mode;

    // Hint mode has one owner (the level session's switch); this button shows and switches its own part of it.
    private readonly HintModeSwitch hints;
    private bool isHintActive => hints.Mode == HintMode.Stock;
    private Tween? pulse;
    private GameVideoHintButton? subscribedVideoButton;
    private bool subscribedToProgress;

    /// <summary>Raised with the new value whenever <see cref="IsHintActive"/> changes.</summary>
    public event Action<bool>? HintActiveStateChanged;

    /// <summary>The video hint button whose hint mode keeps this one from taking presses.</summary>
    public GameVideoHintButton? VideoHintButton { get; set; }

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
            if (value) hints.Set(HintMode.Stock);
            else hints.Off();
        }
    }

    // The look and the event follow the switch, whoever switched it.
    private void OnHintModeChanged(HintMode old, HintMode now)
    {
        var was = old == HintMode.Stock;
        var isOn = now == HintMode.Stock;
        if (was == isOn) return;
        ApplyLook();
        HintActiveStateChanged?.Invoke(isOn);
        // Switched off from anywhere (a hint tap, a pause, the finish): the button shows what is left now.
        if (!isOn) UpdateButtonState(PlayerProgressManager.inst.GetHintsAvalible(true));
    }

    // Built at once, not on the first frame: the game view sets the buttons up for a level before it is shown.
    public GameHintButton(HintModeSwitch? hints = null) : base(nameof(GameHintButton))
    {
        this.hints = hints ?? new HintModeSwitch();
        this.hints.Changed += OnHintModeChanged;
        hintButtonNormal = UiFactory.LoadSprite("ui/hintButtonNormal");
        hintButtonPressed = UiFactory.LoadSprite("ui/hintButtonPressed");
        shopButtonNormal = UiFactory.LoadSprite("ui/shopButtonNormal");
        shopButtonPressed = UiFactory.LoadSprite("ui/shopButtonPressed");
        Size = new Vector2(220, 220);

        hintButton = AddChild(new Button(hintButtonNormal, "hintButton") { PressedSprite = hintButtonPressed });
        hintButton.StretchToParent();
        UiFactory.HideIfMissing(hintButton);
        hintButton.OnClick += OnButtonClick;

        // The count sits on the badge painted into the button's top-right corner.
        countBadge = UiFactory.Picture(hintButton, "countBadge", "ui/countBadge", new Vector2(1, 1), BadgeAtRest);
        countBadge.Size = new Vector2(66, 66);
        hintCountText = UiFactory.FitLabel(countBadge, "hintCountText", 44, Color.White, countBadge.Size);
        hintCountText.Value = "0";
    }

    protected override void OnStart()
    {
        var progress = PlayerProgressManager.inst;
        UpdateButtonState(progress.GetHintsAvalible(true));
        progress.OnHintsCountChanged += OnHintsCountChanged;
        subscribedToProgress = true;
        subscribedVideoButton = VideoHintButton;
        if (subscribedVideoButton is not null) subscribedVideoButton.HintActiveStateChanged += UpdateInteractible;
    }

    protected override void OnDestroy()
    {
        hints.Changed -= OnHintModeChanged;
        if (subscribedToProgress && PlayerProgressManager.HasInstance) PlayerProgressManager.inst.OnHintsCountChanged -= OnHintsCountChanged;
        if (subscribedVideoButton is not null) subscribedVideoButton.HintActiveStateChanged -= UpdateInteractible;
    }

    // The event carries the stock; on a boss level the button shows the level's allowance instead.
    private void OnHintsCountChanged(int stock) =>
        UpdateButtonState(PlayerProgressManager.inst.IsBossMode ? PlayerProgressManager.inst.GetHintsAvalible(true) : stock);

    /// <summary>Mode and look for a count of hints available in the game (a boss level keeps the hint look at 0).</summary>
    public void UpdateButtonState(int newCount)
    {
        mode = PlayerProgressManager.inst.IsBossMode || newCount != 0 ? GameHintButtonMode.Hint : GameHintButtonMode.Shop;
        hintCountText.Value = newCount.ToString(CultureInfo.InvariantCulture);
        ApplyLook();
    }

    public void OnButtonClick()
    {
        if (mode == GameHintButtonMode.Shop)
        {
            UiFactory.Click();
            GameView.inst.Navigation?.ShowShop();
            return;
        }
        if (PlayerProgressManager.inst.GetHintsAvalible(true) > 0 || IsHintActive)
        {
            UiFactory.Click();
            IsHintActive = !IsHintActive;
        }
    }

    /// <summary>Switches hint mode off from outside (pause, a hint tap, leaving the level) and refreshes.</summary>
    public void DisableHintActiveExternal()
    {
        if (IsHintActive) IsHintActive = false;
        UpdateButtonState(PlayerProgressManager.inst.GetHintsAvalible(true));
    }

    /// <summary>While the video button's hint mode is on this button takes no presses.</summary>
    public void UpdateInteractible(bool videoHintBtnHintActive) => hintButton.Interactable = !videoHintBtnHintActive;

    private void ApplyLook()
    {
        var shop = mode == GameHintButtonMode.Shop && !isHintActive;
        countBadge.Active = !shop;
        if (isHintActive)
        {
            hintButton.Sprite = hintButtonPressed;
            hintButton.PressedSprite = hintButtonPressed;
        }
        else
        {
            hintButton.Sprite = shop ? shopButtonNormal : hintButtonNormal;
            hintButton.PressedSprite = shop ? shopButtonPressed : hintButtonPressed;
        }
        Pulse(isHintActive);
    }

    protected override void OnLateUpdate(float dt)
    {
        // The badge follows the painted one down when the button shows its pressed picture.
        var pressedLook = ReferenceEquals(hintButton.Sprite, hintButtonPressed) || (hintButton.IsPressed && hintButton.IsInteractableInHierarchy);
        countBadge.AnchoredPosition = pressedLook ? BadgePressed : BadgeAtRest;
    }

    // A gentle breathing of the button says "hint mode is on" as clearly as the prompt does.
    private void Pulse(bool on)
    {
        if (on == (pulse is { IsActive: true })) return;
        if (on)
        {
            pulse = Tweens.Scale(hintButton, PulseScale, PulseSeconds, Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
            return;
        }
        pulse?.Kill();
        pulse = null;
        hintButton.LocalScale = Vector2.One;
    }
}
