using Tessaly.UI;

namespace Tessaly.Tests.Flow;

/// <summary>
/// The desktop's guards around leaving: Escape on the main menu asks before quitting, and switching to
/// another window during a level pauses it on the pause panel with the music stopped.
/// </summary>
public class DesktopGuardTests
{
    [Theory]
    [InlineData("back", true)]     // Escape a second time
    [InlineData("ok", true)]
    [InlineData("cancel", false)]
    [InlineData("beside", false)]  // a tap on the tint beside the panel
    public void Escape_on_the_main_menu_asks_first(string answer, bool quits)
    {
        var game = new PlayedGame();

        game.PressBack();
        Assert.False(game.Host.Application.QuitRequested);
        Assert.Same(game.Popup, game.CurrentPopup);
        Assert.Equal("Quit Tessaly?", game.Popup.messageText.Value);

        switch (answer)
        {
            case "back": game.PressBack(); break;
            case "ok": game.Tap(game.Popup.OkButton); break;
            case "cancel": game.Tap(game.Popup.CancelButton); break;
            default: game.Host.Tap(new System.Numerics.Vector2(20, 20)); game.Host.RunFor(PlayedGame.ViewChange); break;
        }

        Assert.Equal(quits, game.Host.Application.QuitRequested);
        Assert.Null(game.CurrentPopup);
        Assert.Same(game.MainMenu, game.CurrentView);
        // A question answered no leaves the ordinary back popup as it was: cancel on back.
        if (!quits)
        {
            game.Popup.Popup("Another question");
            game.PressBack();
            Assert.False(game.Host.Application.QuitRequested);
        }
    }

    [Fact]
    public void Switching_away_during_a_level_opens_the_pause_panel_saves_and_stops_the_music()
    {
        var game = new PlayedGame(afterBuild: _ => LevelShortcut.Schedule("N5"));
        game.Host.RunFor(PlayedGame.ViewChange);
        game.Tap(game.Tile(0), settle: 0.5f);
        var music = game.Host.Audio.Channels.Find(c => c.IsPlaying)!;

        game.Host.Pause(true);

        Assert.True(game.Game.pausePanel.Active);
        Assert.False(music.IsPlaying);
        Assert.True(game.Progress.HasUncompletedGameForTitle("1-5"));

        // Coming back finds the level paused until the player goes on; the music plays again.
        game.Host.Pause(false);
        game.Host.RunFor(1f);
        Assert.True(game.Game.pausePanel.Active);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Switching_away_on_the_finish_panel_or_a_menu_opens_no_pause_panel()
    {
        var game = new PlayedGame(afterBuild: _ => LevelShortcut.Schedule("N5"));
        game.Host.RunFor(PlayedGame.ViewChange);
        game.SolveByDragging();
        game.Host.RunFor(1f);
        Assert.True(game.Game.finishPanel.Active);

        game.Host.Pause(true);
        game.Host.Pause(false);

        Assert.False(game.Game.pausePanel.Active);
        game.Tap(game.Game.finishPanel.MenuBtn, settle: 2f);
        game.Host.Pause(true);
        Assert.False(game.Game.pausePanel.Active);
    }
}
