/*
 * Lays out the hints screen once in the constructor and afterwards only rewrites its labels and
 * button state from PlayerProgressManager, the ads settings and the countdown. A tap on the video
 * button goes to AdsController, whose answer passes through OnVideoAnswer and VideoRewards to
 * GiveHints, the step that changes the stock and marks the video as taken. RefreshVideoHint then
 * derives isVideoTimerMode from that stored state, and OnUpdate ticks the countdown while the flag
 * is set. When the countdown runs out, the same refresh decides again what the button shows.
 */
using System.Globalization;
using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The hints screen: the hint stock, and a free video that adds hints to it once per cooldown
/// (counting down "hh:mm:ss" meanwhile).
/// </summary>
public sealed class ShopView : View
{
    /// <summary>
    /// The null! initialisers only quiet the nullable check; the constructor assigns each of these
    /// fields before it ends.
    /// </summary>
    public Text hintsText = null!, headerText = null!, videoHintText = null!, videoHintTimer = null!;
    public Button videoHintBtn = null!, backButton = null!;
    public Image videoImage = null!;
    /// <summary>
    /// True only while the video placement is enabled and its cooldown is running. RefreshVideoHint
    /// recomputes it, so a value set elsewhere lasts until the next refresh.
    /// </summary>
    public bool isVideoTimerMode;

    private readonly CountdownLabel countdown;

    public static ShopView inst => Singleton<ShopView>.inst;

    public override BackType BackType => BackType.Common;

    public ShopView() : base(nameof(ShopView))
    {
        var font = UiFactory.Font;

        backButton = UiFactory.SpriteButton(this, "backButton", "ui/backButton", "ui/backButtonPressed", new Vector2(0, 1), new Vector2(120, -130));
        backButton.OnClick += Close;

        headerText = UiFactory.FitLabel(this, "headerText", 96, UiColors.Yellow, new Vector2(700, 140));
        // Anchors are set before the position, so that -130 counts downwards from the top centre.
        headerText.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        headerText.AnchoredPosition = new Vector2(0, -130);
        headerText.Value = Localization.GetText(PhraseKeys.CommonHints);

        // The stock: a dark panel with the bulb and the number.
        var panel = AddChild(new Image(UiFactory.LoadSprite("ui/panelDark"), "stockPanel") { Type = ImageType.Sliced, RaycastTarget = false });
        UiFactory.HideIfMissing(panel);
        panel.AnchoredPosition = new Vector2(0, 330);
        panel.Size = new Vector2(620, 420);
        UiFactory.Picture(panel, "hintIcon", "ui/iconHint", new Vector2(0.5f, 0.5f), new Vector2(0, 70)).Size = new Vector2(180, 180);
        hintsText = UiFactory.FitLabel(panel, "hintsText", 120, Color.White, new Vector2(400, 150));
        hintsText.AnchoredPosition = new Vector2(0, -110);

        videoImage = UiFactory.Picture(this, "videoImage", "ui/videoImage", new Vector2(0.5f, 0.5f), new Vector2(0, -120));
        videoHintText = UiFactory.FitLabel(this, "videoHintText", 56, UiColors.Yellow, new Vector2(900, 100));
        videoHintText.AnchoredPosition = new Vector2(0, -290);
        // Uses the same configured amount that GiveHints adds, so the promise and the reward
        // agree.
        videoHintText.Value = Localization.GetPlural(PhraseKeys.CommonHints2, BuildConfigurator.Instance.Hints.VideoHints);

        videoHintBtn = AddChild(new Button(UiFactory.LoadSprite("ui/buttonPrimary"), "videoHintBtn") { PressedSprite = UiFactory.LoadSprite("ui/buttonPrimaryPressed"), Type = ImageType.Sliced });
        videoHintBtn.AnchoredPosition = new Vector2(0, -450);
        videoHintBtn.Size = new Vector2(520, 150);
        videoHintBtn.OnClick += GetVideoHint;
        UiFactory.HideIfMissing(videoHintBtn);
        // A child of the button, this label holds either the countdown or the "watch video"
        // phrase.
        videoHintTimer = UiFactory.FitLabel(videoHintBtn, "videoHintTimer", 64, Color.White, new Vector2(460, 110));
        foreach (var t in new[] { headerText, hintsText, videoHintText, videoHintTimer }) t.Font = font;
        // Needs videoHintTimer to exist already, so it comes after the labels are built.
        countdown = new CountdownLabel(videoHintTimer, FormatTimeLeft);
    }

    protected override void OnStart() => Refresh();

    /// <summary>Opens the screen when the device is online; otherwise says there is no internet.</summary>
    public void TryToShow()
    {
        // The online check is made only here; showing the view directly through ViewManager skips
        // it.
        if (ApplicationController.inst.IsInternetAvailable) ViewManager.inst.ShowView(this, false);
        else VideoRewards.ShowNoInternet();
    }

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public override void Back() => Close();

    /// <summary>Back to the screen the player came from.</summary>
    public void Close()
    {
        UiFactory.Click();
        ViewManager.inst.Back();
    }

    /// <summary>The screen's video button: a rewarded video adds hints to the stock.</summary>
    public void GetVideoHint()
    {
        UiFactory.Click();
        AdsController.inst.ShowVideoAd(OnVideoAnswer, AdPlacement.RewShopHint);
    }

    protected override void OnUpdate(float dt)
    {
        // Once Tick returns false, progress is read again: a cooldown still running restarts the
        // countdown, otherwise the button opens up.
        if (isVideoTimerMode && !countdown.Tick()) RefreshVideoHint();
    }

    /// <summary>"hh:mm:ss" of the time left.</summary>
    public static string FormatTimeLeft(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    private void Refresh()
    {
        hintsText.Value = PlayerProgressManager.inst.GetHintsAvalible(false).ToString(CultureInfo.InvariantCulture);
        RefreshVideoHint();
    }

    private void RefreshVideoHint()
    {
        var enabled = AdsController.inst.AdsEnabled && ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewShopHint);
        videoImage.Active = enabled;
        videoHintBtn.Active = enabled;
        videoHintText.Active = enabled;
        // Clearing the flag stops OnUpdate from ticking a hidden label.
        if (!enabled) { isVideoTimerMode = false; return; }

        var progress = PlayerProgressManager.inst;
        isVideoTimerMode = progress.IsVideoHintShopTaked;
        videoHintBtn.Interactable = !isVideoTimerMode;
        // With 1 hour, 1 minute and 5 seconds left, FormatTimeLeft gives "01:01:05".
        if (isVideoTimerMode) countdown.Start(progress.VideoHintShopTimeLeft);
        else videoHintTimer.Value = Localization.GetText(PhraseKeys.CommonWatchVideo);
    }

    private void OnVideoAnswer(bool loaded, bool success) => VideoRewards.Answer(loaded, success, GiveHints);

    private void GiveHints()
    {
        var progress = PlayerProgressManager.inst;
        progress.IncreaseHintsAvailible(BuildConfigurator.Instance.Hints.VideoHints);
        // Marked as taken before Refresh, which reads both the new stock and the cooldown from
        // progress.
        progress.TakeVideoHintShop();
        Refresh();
        Close();
    }
}
