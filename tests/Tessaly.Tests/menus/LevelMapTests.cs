/*
 * Plays the level map from the outside: PlayedGame starts the game, completes levels, opens a pack
 * and lets host time pass, and the tests then read the map's fields and buttons. Progress is
 * mostly set before the map opens, because opening is what fills the buttons, the header and the
 * scroll position. Where progress changes under an open map, the tests show which call redraws
 * what: ReFill for one button, RefillLevel for a finished level and those it opens, ResetProgress
 * for the map and the pack tiles. Animated steps need RunFor before their result can be read.
 */
using System.Numerics;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

public class LevelMapTests
{
    [Fact]
    public void Play_leads_through_the_packs_menu_to_the_level_map_of_the_tapped_pack()
    {
        var game = new PlayedGame();
        Assert.Same(game.MainMenu, game.CurrentView);

        game.OpenMap("pack1");

        var map = game.Map;
        Assert.Same(game.Catalogue.BasicPack, map.currentPack);
        Assert.Equal("Basic 0/75", map.headerText.Value);
        Assert.Equal(75, map.levels.Count);
        Assert.Equal(75, map.levelsPos.Count);
        // The map opens at the bottom, where the first level is.
        Assert.Equal(0f, map.scrollRect.NormalizedPosition, 3);
        Assert.True(game.Host.CanTap(game.LevelButton("1-1")));
    }

    [Fact]
    public void A_pack_of_45_levels_lays_out_in_four_groups_of_a_winding_path()
    {
        var game = new PlayedGame();
        game.OpenMap("pack3");
        var map = game.Map;
        // The path's two steps: w is 0.75 of a button's width and h its full height. With a width
        // of 1080 / 5 = 216, w is 162 and h is 216 / 1.14, about 189.5.
        float w = map.width * 0.75f, h = map.height;

        Assert.Equal(1080f / 5, map.width, 3);
        Assert.Equal(map.width / 1.14f, h, 3);
        Assert.Equal(18 * h, map.contentHolder.Size.Y, 2);

        var p = map.levelsPos;
        var s = map.startPosition;
        // Positions count upwards from startPosition, and the first level sits half a height below
        // it. Index 6 at s.Y + 2h is therefore 2.5h above index 0.
        Assert.Equal(new Vector2(s.X, s.Y - 0.5f * h), p[0]);
        // Index 6 turns back at the far right, index 11 ends the group at the left, index 12 starts the next
        // group right above index 0.
        Assert.Equal(s.X + 5 * w, p[6].X, 3);
        Assert.Equal(s.Y + 2 * h, p[6].Y, 3);
        Assert.Equal(s.X, p[11].X, 3);
        Assert.Equal(p[0].X, p[12].X, 3);
        // Twelve levels make a group and each new group starts 4h higher, about 758 units, in the
        // same column as the one before.
        Assert.Equal(p[0].Y + 4 * h, p[12].Y, 3);
        // The last group holds the remaining nine levels.
        Assert.Equal(9, map.levels.Count - 36);
        // Past the end the last position answers (the grandmother stands there).
        Assert.Equal(p[44], map.GetLevelImagePosition(99));
    }

    /// <summary>
    /// The place is completed / total - 0.02, held at 0 or above: 45 / 45 gives 0.98, 9 / 45 gives
    /// 0.18, and 0 / 45 would be -0.02 and so stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(45, 0.98f)]
    [InlineData(9, 0.18f)]
    public void The_map_opens_near_the_players_progress(int completed, float expected)
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.MasterPack, completed);
        game.OpenMap("pack3");
        game.Host.RunFor(1f); // the map glides the last stretch up to the player's place
        Assert.Equal(expected, game.Map.scrollRect.NormalizedPosition, 3);
    }

    [Fact]
    public void The_map_glides_up_to_the_players_place_and_a_drag_stops_the_glide()
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.MasterPack, 20);
        // The taps are made one by one so that the position can be read 0.5 s after the pack is
        // tapped, while the glide is still under way.
        game.Tap(game.MainMenu.playBtn);
        game.Host.Tap(game.PackTile("pack3"));
        game.Host.RunFor(0.5f);
        var scroll = game.Map.scrollRect;
        float early = scroll.NormalizedPosition;
        game.Host.RunFor(1.5f);
        // 20 / 45 - 0.02 is about 0.424, so the early reading has to lie below about 0.414.
        float target = 20 / 45f - 0.02f;
        Assert.True(early < target - 0.01f, $"the map should still be below its place at first ({early})");
        Assert.Equal(target, scroll.NormalizedPosition, 3);

        // Leaving the map and opening it again starts a second glide, and the shorter settle time
        // lets the drag catch it before it ends.
        game.PressBack();
        game.Tap(game.PackTile("pack3"), settle: 0.85f);
        var centre = game.Host.ScreenCenterOf(scroll);
        game.Host.Drag(centre, centre + new System.Numerics.Vector2(0, -300), steps: 5);
        // The undisturbed glide above was at its target 2 s after the tap. Waiting 3 s here means
        // that a glide the drag had failed to stop would have arrived, and the check below would
        // fail.
        game.Host.RunFor(3f);
        Assert.NotEqual(target, scroll.NormalizedPosition, 2);
    }

    [Fact]
    public void Buttons_show_open_completed_and_closed_levels_and_a_closed_tap_does_nothing()
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.BasicPack, 16);
        game.OpenMap("pack1");

        var done = game.LevelButton("1-1");
        Assert.True(done.compleated);
        Assert.Equal("ui/levelCompleatedSprite", SpriteName(done.background));
        Assert.Equal("1", done.label.Value);

        // Two unfinished ordinary levels are open (1-17, 1-19) and the boss 1-18 between them.
        var open = game.LevelButton("1-17");
        Assert.True(open.IsOpen);
        Assert.False(open.compleated);
        Assert.Equal("ui/levelAvalibleSprite", SpriteName(open.background));
        Assert.True(open.label.Active);
        Assert.False(open.levelClosedImage.Active);

        var boss = game.LevelButton("1-18");
        Assert.True(boss.IsOpen);
        Assert.False(boss.label.Active);

        // 1-17 and 1-19 already fill the two places for open ordinary levels, so 1-20 stays
        // closed.
        var closed = game.LevelButton("1-20");
        Assert.False(closed.IsOpen);
        Assert.True(closed.levelClosedImage.Active);
        Assert.False(closed.levelBossClosedImage.Active);
        Assert.False(closed.label.Active);

        // A closed level shows exactly one of two locks, and a boss uses its own image instead of
        // the ordinary one.
        var closedBoss = game.LevelButton("1-36");
        Assert.True(closedBoss.levelBossClosedImage.Active);
        Assert.False(closedBoss.levelClosedImage.Active);

        // PlayLevel is called directly, past the hit test, so the button itself has to refuse: no
        // click sound and no change of view.
        int clicks = game.ClickSounds;
        closed.PlayLevel();
        Assert.Equal(clicks, game.ClickSounds);
        Assert.Same(game.Map, game.CurrentView);
    }

    [Fact]
    public void A_boss_level_shows_its_gem_until_it_is_beaten_and_then_the_crowned_hexagon()
    {
        var game = new PlayedGame();
        // The treasure must be in the list before the map opens, since the button picks its gem
        // when it is filled, by matching levelTitle.
        game.Get<TreasuryController>().treasuries.Add(new Treasure { treasuryId = "tr1", levelTitle = "1-18", imageIndex = 1 });
        game.CompleteLevels(game.Catalogue.BasicPack, 17);
        game.OpenMap("pack1");

        var boss = game.LevelButton("1-18");
        Assert.True(boss.IsOpen);
        Assert.Equal("gemsHex/tr1", SpriteName(boss.background));
        Assert.False(boss.levelBossClosedImage.Active);

        // New progress alone isn't relied on to change an open map's button; ReFill reads the
        // progress again and swaps the gem for the completed sprite.
        game.CompleteLevels(game.Catalogue.BasicPack, 18);
        boss.ReFill();
        Assert.Equal("ui/bossLevelCompletedSprite", SpriteName(boss.background));

        // Further on, a closed boss level keeps its gem under the boss lock.
        game.Get<TreasuryController>().treasuries.Add(new Treasure { treasuryId = "tr2", levelTitle = "1-36", imageIndex = 2 });
        var far = game.LevelButton("1-36");
        far.ReFill();
        Assert.Equal("gemsHex/tr2", SpriteName(far.background));
        Assert.True(far.levelBossClosedImage.Active);
    }

    [Fact]
    public void Refilling_after_a_finish_redraws_the_finished_level_and_the_newly_opened_ones()
    {
        var game = new PlayedGame();
        game.OpenMap("pack1");
        var map = game.Map;
        Assert.False(game.LevelButton("1-3").IsOpen);

        var level = game.Catalogue.FindLevelListItemInfoByTitle("1-1")!;
        // The order counts: the finish is saved, then the open levels are worked out from it, then
        // the map is redrawn. RefillLevel is handed only 1-1, yet 1-3 must open too, as 1-2 and
        // 1-3 are now the two unfinished ordinary levels.
        game.Progress.SaveLevelCompleted("1-1");
        game.Progress.RefreshAvailableLevels(game.Catalogue.BasicPack);
        map.RefillLevel(level);

        Assert.True(game.LevelButton("1-1").compleated);
        Assert.True(game.LevelButton("1-3").IsOpen);
        Assert.Equal("Basic 0/75", map.headerText.Value); // the header waits for the next show
    }

    [Fact]
    public void Showing_the_map_before_a_pack_was_chosen_shows_the_packs_menu()
    {
        var game = new PlayedGame();
        game.Navigation.ShowView(game.Map, false);
        // Leaves time for two view changes, as the map gives way to the packs menu.
        game.Host.RunFor(2 * PlayedGame.ViewChange);
        Assert.Same(game.Packs, game.CurrentView);
    }

    [Fact]
    public void The_back_key_walks_back_from_the_map_to_the_packs_menu_and_the_main_menu_and_then_quits()
    {
        var game = new PlayedGame();
        game.OpenMap("pack1");
        game.PressBack();
        Assert.Same(game.Packs, game.CurrentView);
        game.PressBack();
        Assert.Same(game.MainMenu, game.CurrentView);
        Assert.False(game.Host.Application.QuitRequested);
        // On the desktop the main menu asks first; back again answers yes.
        game.PressBack();
        Assert.False(game.Host.Application.QuitRequested);
        game.PressBack();
        Assert.True(game.Host.Application.QuitRequested);
    }

    [Fact]
    public void A_progress_reset_redraws_the_map_and_the_packs()
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.BasicPack, 3);
        game.OpenMap("pack1");
        Assert.True(game.LevelButton("1-2").compleated);

        // No refill and no host time follow, so the reset itself has to redraw the buttons, the
        // header and the pack tile before it returns. Unlike after RefillLevel, the header changes
        // at once.
        game.Progress.ResetProgress();

        Assert.False(game.LevelButton("1-2").compleated);
        Assert.Equal("Basic 0/75", game.Map.headerText.Value);
        Assert.Equal("0/75", game.PackTile("pack1").counter.Value);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 19 finished levels don't ask, 20 do.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_rating_request_comes_once_more_than_nineteen_basic_levels_are_done(int completed, bool asked)
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.BasicPack, completed);
        game.OpenMap("pack1");
        game.Host.RunFor(0.5f); // the popup slides in once the map has appeared

        Assert.Equal(asked, game.CurrentPopup is PopUp);
        // The flag is already 1 while the popup is still open, before any answer. That is why
        // cancelling is enough to keep the request from coming back.
        Assert.Equal(asked, game.Host.PrefsStore.GetInt(PrefsUtils.GameRatedKey) == 1);
        if (!asked) return;
        Assert.Equal(game.Popup.messageText.Value, Tessaly.Services.Localization.GetText("common_rate_msg"));

        // Cancelled, and never asked again.
        game.Tap(game.Popup.CancelButton);
        Assert.Empty(game.Host.Application.OpenedUrls);
        // The map is left and opened again with the same 20 levels done, so only the stored flag
        // can hold the popup back.
        game.PressBack();
        game.Tap(game.PackTile("pack1"));
        Assert.Null(game.CurrentPopup);
    }

    [Fact]
    public void Rating_from_the_request_opens_the_store_page()
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.BasicPack, 20);
        game.OpenMap("pack1");
        game.Host.RunFor(0.5f);
        game.Tap(game.Popup.OkButton);
        Assert.Single(game.Host.Application.OpenedUrls);
    }

    private static string SpriteName(Engine.UI.Image image) =>
        image.Sprite!.Path.Replace('\\', '/').Split("Sprites/")[^1].Replace(".png", "");
}
