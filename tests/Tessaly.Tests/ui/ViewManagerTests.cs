/*
 * Covers the view manager: changing views behind a fade, the shared backgrounds, going back, and
 * which screen receives the back key. Tests start from the main menu and add probe views that
 * count their Shown, Hidden, Appeared, Taps and Backs. A change takes two fades of about 0.4 s,
 * with the switch between them, so tests that call ShowView or Back directly run 0.85 s to see it
 * finished. ChangeTo is used where the fade itself is not under test.
 */
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Tests.UI;

public class ViewManagerTests
{
    [Fact]
    public void ShowingTheCurrentViewDoesNothingNotEvenAFade()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(1f);

        // The menu is already current after start-up, so this request must return before any fade
        // or lock begins.
        game.Views.ShowView(game.Menu, false);

        Assert.False(game.Lock.IsFading);
        Assert.False(game.Lock.FadeImage.Active);
        Assert.False(game.Lock.IsBlocking);
    }

    [Fact]
    public void AViewChangeFadesOutAndInWithInputBlockedThroughout()
    {
        var game = new GameSceneHarness().Started();
        var packs = game.AddView("Packs", BackType.Common);
        game.Host.RunFor(1f);
        // Taken as a baseline, so that only a click sound caused by the tap below would change the
        // count.
        int clicks = game.Played(SoundType.ButtonClick);

        game.Views.ShowView(packs, false);
        game.Host.RunFor(0.1f);
        game.Host.Tap(game.Menu.playBtn);
        Assert.Equal(clicks, game.Played(SoundType.ButtonClick)); // the tap reached nothing
        // 0.25 s in all, still inside the first fade, so the menu must remain current.
        game.Host.RunFor(0.15f);
        Assert.Same(game.Menu, game.Views.CurrentView);          // still fading out

        game.Host.RunFor(0.2f);                                  // 0.45 s: opaque, switched
        Assert.Same(packs, game.Views.CurrentView);
        Assert.Same(game.Menu, game.Views.PreviousView);
        Assert.Equal(1, packs.Shown);
        Assert.False(game.Menu.isActive());
        // Shown is counted at the switch, while the screen is opaque, but Appeared only once it is
        // bright again. Input stays blocked in between, so a tap on the new view's button is lost
        // as well.
        Assert.True(game.Lock.IsBlocking);
        game.Host.Tap(packs.Button);
        Assert.Equal(0, packs.Taps);
        Assert.Equal(0, packs.Appeared);

        game.Host.RunFor(0.35f);                                 // past 0.8 s: bright again
        Assert.False(game.Lock.IsBlocking);
        Assert.False(game.Lock.FadeImage.Active);
        Assert.Equal(1, packs.Appeared);
        game.Host.Tap(packs.Button);
        Assert.Equal(1, packs.Taps);
    }

    /// <summary>
    /// One row for each back type: Common and Main show their own background and hide the other,
    /// None hides both.
    /// </summary>
    [Theory]
    [InlineData(BackType.Common, true, false)]
    [InlineData(BackType.None, false, false)]
    [InlineData(BackType.Main, false, true)]
    public void TheSharedBackgroundFollowsTheViewsBackType(BackType next, bool commonShown, bool mainShown)
    {
        var game = new GameSceneHarness().Started();
        var view = game.AddView("Next", next);

        game.ChangeTo(view);

        Assert.Equal(commonShown, game.Views.BackgroundCommon!.Active);
        Assert.Equal(mainShown, game.Views.BackgroundMain!.Active);
    }

    [Fact]
    public void ViewsOfTheSameBackTypeLeaveTheBackgroundAlone()
    {
        var game = new GameSceneHarness().Started();
        var packs = game.AddView("Packs", BackType.Common);
        var settings = game.AddView("Settings", BackType.Common);
        game.ChangeTo(packs);
        // Whatever a view did to the background meanwhile stays as it is.
        game.Views.BackgroundCommon!.Active = false;

        // Both views are Common, so the manager must not touch the backgrounds. Had it applied the
        // back type again, the background switched off above would be on.
        game.ChangeTo(settings);

        Assert.False(game.Views.BackgroundCommon.Active);
        Assert.False(game.Views.BackgroundMain!.Active);
    }

    [Fact]
    public void BackTwiceSwapsTheTwoViews()
    {
        var game = new GameSceneHarness().Started();
        var packs = game.AddView("Packs", BackType.Common);
        game.ChangeTo(packs);

        // Back shows the previous view, and the view just left becomes the previous one, so there
        // is no deeper history. Packs is thus shown twice, by ChangeTo and by the second Back, and
        // hidden once, by the first.
        game.Views.Back();
        game.Host.RunFor(0.85f);
        Assert.Same(game.Menu, game.Views.CurrentView);
        Assert.Same(packs, game.Views.PreviousView);

        game.Views.Back();
        game.Host.RunFor(0.85f);
        Assert.Same(packs, game.Views.CurrentView);
        Assert.Same(game.Menu, game.Views.PreviousView);
        Assert.Equal(2, packs.Shown);
        Assert.Equal(1, packs.Hidden);
    }

    [Fact]
    public void TheBackKeyOnAPhonesMainMenuQuits()
    {
        var game = new GameSceneHarness();
        // Set before Started, so that the game already starts up as on a phone.
        game.Host.Application.IsMobilePlatform = true;
        game.Started();
        game.Host.RunFor(0.45f); // the start-up brighten is over

        game.Host.PressBack();

        Assert.True(game.Host.Application.QuitRequested);
    }

    [Fact]
    public void TheBackKeyGoesToTheCurrentViewAndWaitsWhileAViewChangeFades()
    {
        var game = new GameSceneHarness().Started();
        var packs = game.AddView("Packs", BackType.Common);
        game.ChangeTo(packs);

        game.Host.PressBack();
        Assert.Equal(1, packs.Backs);

        // The change has only begun, so packs is still current when the key is pressed. The press
        // must be dropped rather than kept: after the fades it has neither reached packs nor quit
        // from the menu.
        game.Views.ShowView(game.Menu, false);
        game.Host.PressBack();
        Assert.Equal(1, packs.Backs);
        game.Host.RunFor(0.85f);
        Assert.False(game.Host.Application.QuitRequested);
        Assert.Same(game.Menu, game.Views.CurrentView);
    }

    [Fact]
    public void TheBackKeyGoesOnlyToTheCurrentPopup()
    {
        var game = new GameSceneHarness().Started();
        var packs = game.AddView("Packs", BackType.Common);
        game.ChangeTo(packs);
        bool cancelled = false;
        game.Popup.Popup("Leave?", cancelAction: () => cancelled = true);

        // The first press runs the popup's cancel action and closes it without reaching the view
        // beneath. Only the second press, with no popup current, gets to packs.
        game.Host.PressBack();

        Assert.True(cancelled);
        Assert.Equal(0, packs.Backs);
        Assert.Null(game.Views.CurrentPopup);
        game.Host.PressBack();
        Assert.Equal(1, packs.Backs);
    }

    [Fact]
    public void AnOverlayIsShownAndHiddenButNeverBecomesTheCurrentPopup()
    {
        var game = new GameSceneHarness().Started();
        var packs = game.AddView("Packs", BackType.Common);
        game.ChangeTo(packs);
        // Starts inactive, so that the check after ShowPopup proves the call switched it on.
        var overlay = packs.AddChild(new ProbeOverlay { Active = false });

        game.Views.ShowPopup(overlay);
        Assert.True(overlay.isActive());
        Assert.Null(game.Views.CurrentPopup);
        // As the overlay is not the current popup, the key passes it by and reaches the view.
        game.Host.PressBack();
        Assert.Equal(0, overlay.Backs);
        Assert.Equal(1, packs.Backs);

        game.Views.HidePopup(overlay);
        Assert.False(overlay.isActive());
    }

    [Fact]
    public void HidingAPopupThatIsNotCurrentDoesNothing()
    {
        var game = new GameSceneHarness().Started();
        game.Popup.Popup("First");
        // A second popup replaces the first as current without hiding it, so both are active here.
        // HidePopup then has to ignore the first, because it is no longer the current one.
        var other = game.Ui.AddPopup(new PopUp());
        other.Popup("Second");
        Assert.Same(other, game.Views.CurrentPopup);

        game.Views.HidePopup(game.Popup);

        Assert.Same(other, game.Views.CurrentPopup);
        Assert.True(game.Popup.isActive()); // the first one was never hidden by the second
    }
}
