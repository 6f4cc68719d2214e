
/*
 * Pins down when the screen lock holds input and when its fades end. Each test starts a game, runs
 * one second so that the start-up brighten is over, then moves the clock by hand with RunFor. Fade
 * lengths are therefore checked by looking just before and just after the expected end.
 */
namespace Tessaly.Tests.UI;

public class ScreenLockTests
{
    [Fact]
    public void ASpecialLockOutlivesEveryFadeUntilItsOwnRelease()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(1f);
        var screenLock = game.Lock;

        screenLock.Activate(true);
        screenLock.FadeScreen();
        // Longer than a default fade, so the fade and then the brighten have both ended, and only
        // the special lock can still hold input.
        game.Host.RunFor(0.45f);
        screenLock.BrightenScreen();
        game.Host.RunFor(0.45f);
        Assert.True(screenLock.IsBlocking);
        Assert.True(game.Host.Events.InputBlocked);

        screenLock.Deactivate(false);
        Assert.True(game.Host.Events.InputBlocked);

        screenLock.Deactivate(true);
        Assert.False(screenLock.IsBlocking);
        Assert.False(game.Host.Events.InputBlocked);
    }

    [Fact]
    public void FadesUseTheDefaultTimeUnlessGivenOneAndABrightenHidesTheFadeImage()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(1f);
        var screenLock = game.Lock;
        int ended = 0;

        screenLock.FadeScreen(() => ended++);
        // The default length is bracketed: no callback at 0.35 s, one at 0.42 s.
        game.Host.RunFor(0.35f);
        Assert.Equal(0, ended);
        game.Host.RunFor(0.07f);
        Assert.Equal(1, ended);
        Assert.Equal(1f, screenLock.FadeImage.Alpha);
        Assert.True(screenLock.FadeImage.Active);
        Assert.False(screenLock.IsBlocking); // an opaque screen on its own does not hold input

        screenLock.BrightenScreen(() => ended++, 1f);
        game.Host.RunFor(0.9f);
        Assert.Equal(1, ended);
        Assert.True(screenLock.IsBlocking);
        game.Host.RunFor(0.12f);
        Assert.Equal(2, ended);
        Assert.False(screenLock.FadeImage.Active);
        Assert.False(screenLock.IsBlocking);
    }

    [Fact]
    public void InputStaysBlockedUntilTheLastOfOverlappingFadesEnds()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(1f);

        game.Lock.BrightenScreen();
        game.Host.RunFor(0.2f);
        game.Lock.FadeScreen();
        // The brighten is now 0.45 s old and the fade only 0.25 s.
        game.Host.RunFor(0.25f); // the brighten has ended, the fade has not

        Assert.True(game.Lock.IsBlocking);
        Assert.True(game.Lock.FadeImage.Active);
        game.Host.RunFor(0.2f);
        Assert.False(game.Lock.IsBlocking);
    }
}
