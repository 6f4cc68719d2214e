/*
 * Checks the shared PopUp and the PopupBase machinery beneath it: sliding in and out, the tint,
 * the button actions, the sounds and the fitting of labels. Tests open a popup on a started game,
 * run the host long enough for the slide, then close it by a tap, the back key or a direct call.
 * Registration with the navigation changes at once while the animation takes time, so several
 * tests check the state before and after the wait. ProbePopup stands in for a derived popup and
 * records how it was closed.
 */
using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Tests.UI;

public class PopupTests
{
    /// <summary>
    /// Starts the game and lets it run for a second, so that the start-up is over before a popup is
    /// opened.
    /// </summary>
    private static GameSceneHarness Started()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(1f);
        return game;
    }

    [Fact]
    public void AQuestionSlidesInOverADarkTintWithThePhrasesAndColoursOfItsButtons()
    {
        var game = Started();
        var popup = game.Popup;

        popup.Popup("Start again?");
        // No frame has run since the call, so the panel still stands at its start height, while
        // the sound and the registration as current popup have already happened.
        Assert.Equal(PopupBaseUtils.INIT_Y, popup.Background.AnchoredPosition.Y);
        Assert.Equal(1, game.Played(SoundType.Popup));
        Assert.Same(popup, game.Views.CurrentPopup);
        // Just long enough for the slide-in to end; the checks below expect the final position and
        // tint.
        game.Host.RunFor(0.42f);

        Assert.Equal(0f, popup.Background.AnchoredPosition.Y, 3);
        Assert.Equal(0.65f, popup.Tint.Alpha, 3);
        Assert.Equal(("OK", "Cancel"), (popup.OkText.Value, popup.CancelText.Value));
        Assert.Equal(UiColors.Yellow, popup.OkText.Color);
        Assert.Equal(Color.White, popup.CancelText.Color);
        Assert.True(popup.OkButton.Active && popup.CancelButton.Active);
        Assert.False(popup.CenterOkBtn.Active);
        Assert.True(game.Host.Renderer.DrewText("Start again?"));
        Assert.True(game.Host.Renderer.DrewAsset("Sprites/ui/popupPanel"));
        Assert.Same(UiFactory.Font, popup.messageText.Font);
    }

    [Fact]
    public void OkRunsOnlyTheOkActionAndThePopupVanishesAtOnce()
    {
        var game = Started();
        int ok = 0, cancel = 0;
        game.Popup.Popup("Sure?", () => ok++, () => cancel++, "Yes", "No");
        game.Host.RunFor(0.5f);
        Assert.Equal(("Yes", "No"), (game.Popup.OkText.Value, game.Popup.CancelText.Value));

        game.Host.Tap(game.Popup.OkButton);

        // No time is given for a slide after the tap: a popup closed by its button is hidden at
        // once, unlike the derived popup further down.
        Assert.Equal((1, 0), (ok, cancel));
        Assert.False(game.Popup.isActive());
        Assert.Null(game.Views.CurrentPopup);
        Assert.Equal(1, game.Played(SoundType.ButtonClick));
        // Opening and closing each play the popup sound, so one full use counts two.
        Assert.Equal(2, game.Played(SoundType.Popup));
        // Both actions are dropped on closing, so that a later use of this shared popup cannot run
        // them again.
        Assert.Null(game.Popup.OnOK);
        Assert.Null(game.Popup.OnCancel);
    }

    [Fact]
    public void ClosingAsOkWithoutAnOkActionCallsTheCancelAction()
    {
        var game = Started();
        int cancel = 0;
        game.Popup.Popup("Sure?", null, () => cancel++);

        // With no OK action given, the cancel action is called in its place, so a caller that
        // passes only a cancel action still hears of the closing.
        game.Popup.CloseOK();

        Assert.Equal(1, cancel);
        // The click sound belongs to the button, not to the closing, so a direct call is silent in
        // that respect.
        Assert.Equal(0, game.Played(SoundType.ButtonClick));
    }

    [Fact]
    public void AnActionMayOpenThePopupAgainAndItStaysOpen()
    {
        var game = Started();
        int second = 0;
        // The action opens the same popup object again while its first closing is still being
        // carried out.
        game.Popup.Popup("First?", () => game.Popup.PopupInfo("Second", () => second++));
        game.Host.RunFor(0.5f);

        game.Host.Tap(game.Popup.OkButton);
        game.Host.RunFor(0.5f); // longer than the first one's slide-out

        Assert.True(game.Popup.isActive());
        Assert.Same(game.Popup, game.Views.CurrentPopup);
        Assert.Equal(PopUpMode.SingleButton, game.Popup.mode);
        Assert.Equal(0f, game.Popup.Background.AnchoredPosition.Y, 3);
        // The second message's action must survive the first closing. Clearing the actions after
        // running them would wipe it out.
        Assert.NotNull(game.Popup.OnOK);
        // With a single button the back key counts as OK, so this runs the second action.
        game.Host.PressBack();
        Assert.Equal(1, second);
    }

    [Fact]
    public void InWaitModeTheBackKeyOnlyClicksAndATapBesideThePanelClosesAsCancel()
    {
        var game = Started();
        int cancel = 0;
        game.Popup.Popup("Buy?", null, () => cancel++);
        // Waiting takes over the open question: the text and buttons change, but the cancel action
        // given to Popup is kept and runs at the end of this test.
        game.Popup.PopupWait();
        game.Host.RunFor(0.5f);
        Assert.Equal("Please wait...", game.Popup.messageText.Value);
        Assert.False(game.Popup.OkButton.Active || game.Popup.CancelButton.Active || game.Popup.CenterOkBtn.Active);

        game.Host.PressBack();
        Assert.True(game.Popup.isActive());
        // The key press is acknowledged with a click though it closes nothing.
        Assert.Equal(1, game.Played(SoundType.ButtonClick));

        game.Host.Tap(new Vector2(540, 80)); // below the panel
        Assert.False(game.Popup.isActive());
        Assert.Equal(1, cancel);
    }

    [Fact]
    public void ANoticeClosesAsOkFromTheBackKeyAndFromATapBesideThePanel()
    {
        var game = Started();
        int ok = 0;
        game.Popup.PopupInfo("Saved", () => ok++);
        game.Host.RunFor(0.5f);
        Assert.Equal("OK", game.Popup.CenterOkText.Value);
        Assert.True(game.Popup.CenterOkBtn.Active);

        game.Host.PressBack();
        game.Popup.PopupInfo("Again", () => ok++);
        game.Host.RunFor(0.5f);
        game.Host.Tap(new Vector2(540, 80));

        Assert.Equal(2, ok);
        // Both ways of closing ran the OK action, but the tap beside the panel makes no click.
        Assert.Equal(1, game.Played(SoundType.ButtonClick)); // only the key clicked
    }

    [Fact]
    public void APanelAlreadyOutOfSightKeepsItsTintColourWhenShownAgain()
    {
        var game = Started();
        game.Popup.Popup("One");
        game.Host.RunFor(0.5f);
        game.Popup.Close();
        game.Host.RunFor(0.5f);
        Assert.Equal(PopupBaseUtils.INIT_Y, game.Popup.Background.AnchoredPosition.Y, 3);
        // The alpha of 0 fits a hidden popup. Only the red, green and blue parts should be kept;
        // the alpha is animated up to 0.65 when the popup is shown.
        var reddish = new Color(0.3f, 0f, 0f, 0f);
        game.Popup.Tint.Color = reddish;

        game.Popup.Popup("Two");
        game.Host.RunFor(0.5f);

        Assert.Equal(reddish.WithAlpha(0.65f), game.Popup.Tint.Color);
    }

    [Theory]
    [InlineData(1080, 1920, 1.0f)]
    [InlineData(1400, 2000, 0.9f)]  // content ratio 0.7: a wide phone
    [InlineData(1536, 2048, 0.8f)]  // a tablet
    public void ThePanelStartsBelowTheScreenAndIsScaledToTheDevice(int width, int height, float scale)
    {
        var game = new GameSceneHarness(width, height).Started();

        game.Popup.Popup("Hello");

        // The product is taken from the left and starts with a float, so height / width is not cut
        // to a whole number. For 1080 × 1920 it gives about -2524, for 1400 × 2000 about -2029.
        Assert.Equal(-1420f * height / width, PopupBaseUtils.INIT_Y, 2);
        // The scale goes down as the screen gets wider for its height: 1.0 at a ratio of 0.5625,
        // 0.9 at 0.7 and 0.8 at 0.75.
        Assert.Equal(new Vector2(scale), game.Popup.Body.LocalScale);
        game.Host.SetScreenSize(height, width); // measured once per game: turning the window changes nothing
        Assert.Equal(-1420f * height / width, PopupBaseUtils.INIT_Y, 2);
    }

    [Fact]
    public void TheButtonLabelsShareTheSmallestFittedSize()
    {
        var game = Started();

        game.Popup.Popup("Rate the game?", okText: "Rate", cancelText: "Not now, perhaps another day");
        // The shared size is checked only after a frame has run.
        game.Host.Step();

        var ok = game.Popup.OkText;
        var cancel = game.Popup.CancelText;
        // Fitting is switched off once the shared size is found; otherwise each label would go on
        // choosing its own size and the short one would grow again.
        Assert.False(ok.BestFit || cancel.BestFit);
        Assert.Equal(cancel.FontSize, ok.FontSize);
        // Below its maximum, the short label has really been shrunk to match the long one, which
        // needs the smaller size.
        Assert.True(ok.FontSize < ok.MaxSize);
        Assert.True(ok.FontSize >= cancel.MinSize);
        cancel.BestFit = true; // the long label alone fits at exactly the shared size
        Assert.Equal(ok.FontSize, cancel.ResolvedFontSize);
    }

    [Theory]
    [InlineData("ferrin")]
    [InlineData("policy")]
    [InlineData("boss")]
    [InlineData("treasure")]
    public void ATwoButtonPopupGivesItsLabelsOneSizeHoweverItIsShown(string which)
    {
        var game = new Tessaly.Tests.Flow.PlayedGame();
        (PopupBase popup, Text first, Text second) = which switch
        {
            "ferrin" => Labels(game.Get<Tessaly.UI.FerrinPopup>(), p => (p.okText, p.cancelText)),
            "policy" => Labels(game.Get<Tessaly.UI.PolicyPopup>(), p => (p.okText, p.cancelText)),
            "boss" => Labels(game.Get<Tessaly.UI.BossStartPopup>(), p => (p.playText, p.skipText)),
            _ => Labels(game.Get<Tessaly.UI.TreasureRecievedPopup>(), p => (p.treasuryText, p.closeText)),
        };
        // The long text is set before the popup is shown, since the sizes are fitted as part of
        // showing it.
        second.Value = "Not now, perhaps another day";

        // Shown as any popup is, not through a method of its own.
        game.Navigation.ShowPopup(popup);
        game.Host.Step();

        Assert.False(first.BestFit || second.BestFit);
        Assert.Equal(second.FontSize, first.FontSize);
        Assert.True(first.FontSize < first.MaxSize);
    }

    /// <summary>
    /// Brings popups with differently named label fields to one tuple type, so that the arms of the
    /// switch agree. T lets each selector use the fields of its own popup class.
    /// </summary>
    private static (PopupBase, Text, Text) Labels<T>(T popup, Func<T, (Text, Text)> labels) where T : PopupBase
    {
        var (first, second) = labels(popup);
        return (popup, first, second);
    }

    [Fact]
    public void ADerivedPopupSlidesOutAndRunsItsAfterCloseStepBeforeItIsHidden()
    {
        var game = Started();
        var popup = game.Ui.AddPopup(new ProbePopup());
        popup.ShowPopup();
        game.Host.RunFor(0.5f);
        Assert.Same(popup, game.Views.CurrentPopup);

        game.Host.PressBack();
        // The navigation lets go of the popup as soon as it starts to close, without waiting for
        // the slide-out.
        Assert.Null(game.Views.CurrentPopup);
        Assert.True(popup.isActive()); // still sliding out
        game.Host.RunFor(0.2f);
        // After 0.2 s the slide is still under way, and after 0.3 s it is over, so the after-close
        // step is tied to the end of the slide and not to the key press.
        Assert.Equal(0, popup.Closed);
        game.Host.RunFor(0.1f);

        Assert.Equal(1, popup.Closed);
        Assert.True(popup.ActiveAtClose); // the step runs first, then the popup is hidden
        Assert.False(popup.isActive());
        Assert.Equal(PopupBaseUtils.INIT_Y, popup.Background.AnchoredPosition.Y, 3);
        Assert.Equal(0f, popup.Tint.Alpha);
    }

    [Fact]
    public void DisappearingImmediatelyLeavesThePopupHiddenAtOnceAndSilent()
    {
        var game = Started();
        var popup = game.Ui.AddPopup(new ProbePopup());
        popup.ShowPopup();
        // Stops in the middle of the slide-in, so that there is a running animation to interrupt.
        game.Host.RunFor(0.2f);
        // Counted after the opening sound, so the comparison at the end shows only whether
        // disappearing added one.
        int sounds = game.Played(SoundType.Popup);

        PopupBaseUtils.DisappearImmediate(popup, popup.Background, popup.Tint);

        Assert.False(popup.isActive());
        Assert.Equal(PopupBaseUtils.INIT_Y, popup.Background.AnchoredPosition.Y, 3);
        Assert.Equal(0f, popup.Tint.Alpha);
        game.Host.RunFor(0.5f); // the interrupted slide-in does not come back
        Assert.Equal(PopupBaseUtils.INIT_Y, popup.Background.AnchoredPosition.Y, 3);
        Assert.Equal(sounds, game.Played(SoundType.Popup));
    }

    [Fact]
    public void APopupBuiltFromTheFactoryPiecesDrawsThemInTheGameFont()
    {
        var game = Started();
        var popup = game.Ui.AddPopup(new ProbePopup());

        popup.ShowPopup();
        game.Host.RunFor(0.5f);

        var calls = game.Host.Renderer.Calls;
        Assert.Contains(calls, c => c.Kind == "slice" && c.Asset == "Sprites/ui/popupPanel");
        Assert.Contains(calls, c => c.Kind == "slice" && c.Asset == "Sprites/ui/popupHeader");
        // Text calls carry the font's path as their asset, which is how the game font is
        // recognised here.
        Assert.Contains(calls, c => c.Kind == "text" && c.Text == "Treasure" && c.Asset == UiFactory.Font.Path);
        Assert.Contains(calls, c => c.Asset == "Sprites/ui/closeButton");
    }

    /// <summary>
    /// A minimal derived popup with the usual factory pieces and a record of its closing; the round
    /// button does nothing, so it closes only when a test makes it.
    /// </summary>
    private sealed class ProbePopup : PopupBase
    {
        public ProbePopup() : base(new Vector2(600, 400), "Probe")
        {
            UiFactory.Panel(Body, new Vector2(600, 400));
            UiFactory.Header(Body, "Treasure", new Vector2(0, 200), 500);
            UiFactory.RoundButton(Body, "ui/closeButton", new Vector2(260, 160), () => { }, new Vector2(100, 100));
        }

        public int Closed;
        public bool ActiveAtClose;
        /// <summary>
        /// Active is read inside the step because the popup is hidden right after it; read later,
        /// it would be false whichever came first.
        /// </summary>
        public override void Back() => ClosePopup(() => { Closed++; ActiveAtClose = Active; });
    }
}
