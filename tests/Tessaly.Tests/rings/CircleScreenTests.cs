/*
 * Plays the ring mini-game from the outside on a headless host and checks its menu, help, game and
 * result screens. Each test builds a RingsGame, which opens the mini-game from the treasury, then
 * taps, presses back or runs frames and reads the manager's state, the containers, the texts and
 * the stored preferences. Preferences that the game must find when it starts are written through
 * beforeBuild, before the game exists. State carries over between the steps of one test, so their
 * order matters.
 */
using System.Numerics;
using Tessaly.Dev;
using Tessaly.Rings;
using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Tests.Rings;

public class CircleScreenTests
{
    [Fact]
    public void Opening_shows_the_menu_with_the_circle_music_over_the_treasury_left_current()
    {
        var rings = new RingsGame();
        Assert.True(rings.View.isActive());
        Assert.Equal(GameManager.StateType.MainMenu, rings.Manager.State);
        Assert.True(rings.Manager.ContainerMainMenu.Active);
        Assert.True(rings.Level.IsMenuMode);
        Assert.IsType<TreasuryView>(rings.Game.CurrentView);
        Assert.True(rings.Game.Get<TreasuryView>().IsCircleShown);
        // The treasury remains the current view while the circle lies over it; only its content is
        // switched off.
        Assert.False(rings.Game.Get<TreasuryView>().content.Active);
        var music = rings.Host.Audio.Channels.Single(c => c.Name == "music");
        Assert.EndsWith("circle_music", music.Clip!.Path, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_game_shows_the_help_first_and_leaving_it_by_the_back_key_starts_the_game()
    {
        // With helpSeen false the helper leaves circle_firststart unwritten, so the game meets the
        // preference as on a first start.
        var rings = new RingsGame(helpSeen: false);
        rings.StartGame();
        Assert.Equal(GameManager.StateType.Help, rings.Manager.State);
        Assert.True(rings.Manager.ContainerHelp.Active);
        // The fallback of 1 makes this a real check: a key that was never written would read 1, so
        // 0 proves that showing the help stored it.
        Assert.Equal(0, rings.Host.PrefsStore.GetInt("circle_firststart", 1));
        Assert.StartsWith("Tap, click or press Space", rings.Manager.HelpText!.Value, StringComparison.Ordinal);

        rings.Host.PressBack();
        Assert.Equal(GameManager.StateType.InGame, rings.Manager.State);
        // Leaving the help enters the game paused, because the runners wait for the first jump.
        Assert.True(rings.Manager.IsPaused);

        // Later games start at once; the help from the menu goes back to the menu.
        rings.Host.PressBack();
        Assert.Equal(GameManager.StateType.MainMenu, rings.Manager.State);
        rings.Game.Tap(rings.View.HelpButton, settle: 0.1f);
        Assert.Equal(GameManager.StateType.Help, rings.Manager.State);
        rings.Game.Tap(rings.View.HelpCloseButton, settle: 0.1f);
        Assert.Equal(GameManager.StateType.MainMenu, rings.Manager.State);
        rings.StartGame();
        Assert.Equal(GameManager.StateType.InGame, rings.Manager.State);
    }

    [Fact]
    public void Back_during_a_game_returns_to_the_menu_clearing_the_playfield_and_leaving_the_best_alone()
    {
        var rings = new RingsGame(beforeBuild: host => host.PrefsStore.SetInt("circle_best_score", 12));
        rings.StartGame();
        // The jump ends the waiting pause, so back is pressed while the runners are really moving.
        rings.Jump();
        rings.Host.RunFor(0.5f);
        rings.Host.PressBack();
        Assert.Equal(GameManager.StateType.MainMenu, rings.Manager.State);
        Assert.False(rings.Manager.ContainerPostGame.Active);
        Assert.Empty(rings.Level.Circles);
        // The slot objects outlive the game; only the ring descriptions and the holes made from
        // them are cleared.
        Assert.All(rings.Level.CircleObjects, c => Assert.Null(c.Hole));
        Assert.False(rings.Character.Active);
        Assert.Equal(12, rings.Host.PrefsStore.GetInt("circle_best_score"));
    }

    /// <summary>
    /// The first case keeps the old best, since 57 beats 3. In the second, 5 beats 2, so both the
    /// record text and the stored value rise to 5.
    /// </summary>
    [Theory]
    [InlineData(57, 3, "3", "Your record: 57", 57)]
    [InlineData(2, 5, "5", "Your record: 5", 5)]
    public void The_result_shows_the_score_and_keeps_the_better_of_it_and_the_best(int best, int score, string shown, string record, int stored)
    {
        var rings = new RingsGame(beforeBuild: host => host.PrefsStore.SetInt("circle_best_score", best));
        rings.StartGame();
        rings.Jump();
        // The score is set by hand, so the result does not depend on how the run went.
        rings.Character.Score = score;
        rings.Character.Die();
        // The death fade takes a second; the game is frozen meanwhile.
        rings.Host.RunFor(0.9f);
        Assert.Equal(GameManager.StateType.InGame, rings.Manager.State);
        Assert.True(rings.View.Manager.Hud.Overlay.Active);
        // Together 0.9 + 0.2 = 1.1 seconds, just past the one-second fade, so the result has to
        // appear between the two checks.
        rings.Host.RunFor(0.2f);
        Assert.Equal(GameManager.StateType.PostGame, rings.Manager.State);
        Assert.False(rings.View.Manager.Hud.Overlay.Active);
        Assert.Equal(0f, rings.View.Manager.Hud.Overlay.Alpha);
        Assert.Equal(shown, rings.Manager.PostGame.ScoreText.Value);
        Assert.Equal(record, rings.Manager.PostGame.RecordText.Value);
        Assert.Equal(stored, rings.Host.PrefsStore.GetInt("circle_best_score"));
    }

    [Fact]
    public void Back_during_the_death_fade_goes_to_the_menu_and_no_result_follows()
    {
        var rings = new RingsGame();
        rings.StartGame();
        rings.Jump();
        rings.Character.Die();
        rings.Host.RunFor(0.5f);
        rings.Host.PressBack();
        // By now 0.5 + 1 = 1.5 seconds have passed since the death, so a fade still running in the
        // background would already have replaced the menu with the result.
        rings.Host.RunFor(1f);
        Assert.Equal(GameManager.StateType.MainMenu, rings.Manager.State);
        Assert.False(rings.Manager.Hud.Overlay.Active);
    }

    [Fact]
    public void Leaving_asks_once_for_a_letter_declining_asks_again_next_time_and_writing_never_again()
    {
        var rings = new RingsGame();
        rings.Host.PressBack();
        rings.Host.RunFor(0.5f);
        Assert.False(rings.View.isActive());
        Assert.False(rings.Game.Get<TreasuryView>().IsCircleShown);
        Assert.True(rings.Game.Get<TreasuryView>().content.Active);
        var music = rings.Host.Audio.Channels.Single(c => c.Name == "music");
        // The channel may hold no clip at all after leaving, and that passes too.
        Assert.DoesNotContain("circle_music", music.Clip?.Path ?? "", StringComparison.Ordinal);
        var popup = rings.Game.Popup;
        Assert.Same(popup, rings.Game.CurrentPopup);
        Assert.Equal("Nice run! Would you tell us what you think of this little game?", popup.messageText.Value);
        Assert.Equal("Later", popup.CancelText.Value);
        rings.Game.Tap(popup.CancelButton);
        // Declining must leave the flag at 0, because that is what lets the question come back on
        // the next leave.
        Assert.Equal(0, rings.Host.PrefsStore.GetInt("circle_mail_sent"));
        Assert.Empty(rings.Host.Application.OpenedUrls);

        rings.Game.Get<TreasuryView>().OpenCircle();
        rings.Host.Step();
        // This time the way out is the on-screen button, so both it and the back key are shown to
        // raise the same popup.
        rings.Game.Tap(rings.View.LeaveButton);
        Assert.Same(popup, rings.Game.CurrentPopup);
        rings.Game.Tap(popup.OkButton);
        Assert.Equal(1, rings.Host.PrefsStore.GetInt("circle_mail_sent"));
        // Single covers the whole test so far: declining opened nothing and accepting opened
        // exactly one address.
        var url = Assert.Single(rings.Host.Application.OpenedUrls);
        Assert.StartsWith("mailto:", url, StringComparison.Ordinal);
        // The subject "Tessaly, Circle" has to be percent-encoded, the comma as %2C and the space
        // as %20.
        Assert.Contains("subject=Tessaly%2C%20Circle", url, StringComparison.Ordinal);

        rings.Game.Get<TreasuryView>().OpenCircle();
        rings.Host.Step();
        rings.Host.PressBack();
        rings.Host.RunFor(0.5f);
        // With the flag at 1, half a second after leaving there is still no popup.
        Assert.Null(rings.Game.CurrentPopup);
    }

    /// <summary>
    /// The threshold is inclusive: a best of 99 wins nothing, 100 wins the treasure.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void Leaving_with_a_best_at_the_builds_threshold_wins_the_circle_treasure(int best, bool won)
    {
        var rings = new RingsGame(beforeBuild: host =>
        {
            host.PrefsStore.SetInt("circle_best_score", best);
            host.PrefsStore.SetInt("circle_mail_sent", 1);
        });
        // Pins the setting that the two cases are built around; if the threshold changes, this
        // fails first and points at the inline numbers.
        Assert.Equal(100, Tessaly.Services.BuildTypeSettings.inst.CircleTreasureScores);
        rings.Host.PressBack();
        rings.Host.RunFor(0.5f);
        Assert.False(rings.View.isActive());
        Assert.Equal(won, Tessaly.Progress.TreasuryController.inst.FindTreasureById("tr17")!.Unlocked);
    }

    /// <summary>
    /// The first screen is 1536 / 2048 = 0.75 as wide as it is high and shrinks; the second, at
    /// 0.5625, keeps its full size.
    /// </summary>
    [Theory]
    [InlineData(1536, 2048, 0.85f)]
    [InlineData(1080, 1920, 1f)]
    public void A_tablet_shaped_screen_shrinks_the_rings_and_the_menus_by_0_85(int width, int height, float factor)
    {
        var rings = new RingsGame(screenWidth: width, screenHeight: height);
        var manager = rings.Manager;
        float halfHeight = RingScene.OrthographicSize;
        Assert.Equal(2 * halfHeight / height, manager.UnitsPerPixel, 6);
        // The visible world width, which is the height 2 * halfHeight times width / height, is
        // measured against the reference height and then shrunk. On the tablet that gives 0.75 *
        // 0.85 = 0.6375 of 2 * halfHeight / ReferenceHeight.
        Assert.Equal(2 * halfHeight * width / height / RingScene.ReferenceHeight * factor, manager.ReferenceUnitScale, 6);
        Assert.Equal(new Vector2(factor), manager.ContainerMainMenu.LocalScale);
        Assert.Equal(new Vector2(factor), manager.ContainerPostGame.LocalScale);
        // The help keeps its full size on both screens.
        Assert.Equal(Vector2.One, manager.ContainerHelp.LocalScale);

        // Opening again on the same screen does not shrink anything twice.
        rings.View.Active = false;
        rings.View.Active = true;
        // Applying the factor to the already shrunk scale would give 0.85 * 0.85 = 0.7225 in the
        // tablet case; the other case cannot tell, as its factor is 1.
        Assert.Equal(new Vector2(factor), manager.ContainerMainMenu.LocalScale);
    }

    [Fact]
    public void Sending_the_game_to_the_background_pauses_the_runners_and_coming_back_does_not_unpause()
    {
        var rings = new RingsGame();
        rings.StartGame();
        // A new game is already paused until the first jump, so without this the check after
        // Pause(true) would prove nothing.
        rings.Jump();
        Assert.False(rings.Manager.IsPaused);
        rings.Host.Pause(true);
        Assert.True(rings.Manager.IsPaused);
        rings.Host.Pause(false);
        // A frame runs after the return, so an unpause that only happens on update would be caught
        // as well.
        rings.Host.Step();
        Assert.True(rings.Manager.IsPaused);
    }

    [Fact]
    public void The_circular_buttons_split_along_the_circle_through_their_centre()
    {
        var rings = new RingsGame();
        var help = rings.View.HelpButton;
        var material = help.Material!;
        float w = help.Size.X;
        var p = help.AnchoredPosition;
        Assert.Equal(RingScene.RingEdgeShader, material.Shader);
        // The circle is centred on the anchor origin and passes through the button's centre, so
        // its radius is the length of p. The shader values are in button widths, with the circle's
        // centre seen from the button, hence the minus signs. For p = (300, -400) and w = 100 they
        // are radius 5, X -3 and Y 4.
        Assert.Equal(p.Length() / w, material.GetFloat("_Radius"), 5);
        Assert.Equal(-p.X / w, material.GetFloat("_X"), 5);
        Assert.Equal(-p.Y / w, material.GetFloat("_Y"), 5);
        Assert.Equal(help.Color, material.GetColor("_CircleColor"));
        Assert.Equal(help.BackgroundColor, material.GetColor("_Color"));
        // Radius and offset depend on a button's own place and size, so a shared material would
        // give one button the other's split.
        Assert.NotSame(material, rings.View.PlayButton.Material);
    }

    [Fact]
    public void A_scripted_player_falls_through_three_holes_dies_and_sees_its_score_and_the_stored_best()
    {
        var rings = new RingsGame(beforeBuild: host => host.PrefsStore.SetInt("circle_best_score", 1));
        rings.StartGame();
        var pilot = new RingPilot(rings.Level);
        // The limit is game time at 60 frames a second, so 60 seconds is at most 3600 frames;
        // PlayUntil returns false when they run out.
        Assert.True(rings.PlayUntil(pilot, () => rings.Level.CurrentLevel >= 3, 60f), "the player never got three rings deep");
        Assert.True(pilot.Jumps >= 3);
        pilot.Diving = false;
        Assert.True(rings.PlayUntil(pilot, () => rings.Manager.State == GameManager.StateType.PostGame, 120f), "the game never ended");

        // The pilot's run has no fixed score, so the score shown by the result screen becomes the
        // reference for the checks below.
        int score = rings.Manager.PostGame.CurrentScore;
        Assert.True(score >= 2, $"score {score} after three falls");
        Assert.True(rings.Manager.ContainerPostGame.Active);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), rings.Manager.PostGame.ScoreText.Value);
        // The stored best was 1 and the score is at least 2 here, so this run always sets a new
        // record.
        Assert.Equal($"Your record: {Math.Max(score, 1)}", rings.Manager.PostGame.RecordText.Value);
        Assert.Equal(Math.Max(score, 1), rings.Host.PrefsStore.GetInt("circle_best_score"));
        // Checks that the record reached the renderer, not just the text object.
        Assert.True(rings.Host.Renderer.DrewText(rings.Manager.PostGame.RecordText.Value));
    }
}
