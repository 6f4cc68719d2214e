/*
 * Plays treasure scenarios on a simulated host, where RunFor advances the game's time and taps,
 * key presses and pointer moves go through the host. Treasures are won by reporting events, by
 * solving a boss or by calling Unlock directly, and the results are read from the popups, the
 * treasury view, the stored preferences, the reports and the log. Controllers and popups are
 * reached through static inst members, so each test builds its GameViewTestGame before it touches
 * them. Rub and RecordingOverlay serve the ring game test, standing in for a finger and for the
 * ring game.
 */
using System.Numerics;
using Tessaly.Engine.Platform;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

/// <summary>
/// The treasures in play: event treasures and their announcements, the treasury and its explanations,
/// the rub that opens the ring game, and the boss and end-of-game popups, through real taps.
/// </summary>
public class TreasureTests
{
    /// <summary>
    /// Counts announcements by their sound. The list of sounds is not cleared during a test, so the
    /// expected numbers are running totals.
    /// </summary>
    private static int ReceivedPopups(GameViewTestGame game) =>
        game.Host.Audio.OneShots.Count(p => p.Clip.Path.Contains("NewTreasure", StringComparison.Ordinal));

    [Fact]
    public void AnEventCountsOnceAndTheRatingAndGrandmotherTreasuresAnnounceASecondLater()
    {
        var game = new GameViewTestGame();
        var treasury = TreasuryController.inst;

        treasury.ReportEvent(TreasureEventType.RateGame);
        // The repeated report must neither win the treasure again nor schedule a second
        // announcement.
        treasury.ReportEvent(TreasureEventType.RateGame);
        Assert.True(treasury.FindTreasureById("tr15")!.Unlocked);
        // The two waits bracket the one-second delay: nothing at 0.9 s, the popup at 1.1 s.
        game.Host.RunFor(0.9f);
        Assert.False(TreasureRecievedPopup.inst.isActive());
        game.Host.RunFor(0.2f);
        Assert.True(TreasureRecievedPopup.inst.isActive());
        Assert.Equal(1, ReceivedPopups(game));
        // Long enough for a second announcement, had the duplicate report scheduled one, to have
        // shown itself.
        game.Host.RunFor(2f);
        Assert.Equal(1, ReceivedPopups(game));
        Assert.Single(Support.Reports.Summaries(), r => r == "TreasureUnlocked Treasure=tr15");
        game.Host.Tap(TreasureRecievedPopup.inst.CloseButton);
        game.Host.RunFor(0.5f);

        // The grandmother's announcement taken early (as the finish panel does) shows once.
        treasury.ReportEvent(TreasureEventType.Grandma);
        Assert.True(treasury.treasure14PopupScheduled);
        // Shows the popup ahead of its timer. The 1.5 s that follow run past the moment it was
        // due, so a timer still in force would raise the count to 3.
        treasury.ShowTreasurePopup14();
        Assert.Equal(2, ReceivedPopups(game));
        game.Host.RunFor(1.5f);
        Assert.Equal(2, ReceivedPopups(game));
        Assert.Equal("treasure_tr14_title", TreasureRecievedPopup.inst.treasure!.titleId);

        // Other events announce at once; after a reset they are won and announced again.
        treasury.ReportEvent(TreasureEventType.VideoViewsCompleted);
        Assert.Equal(3, ReceivedPopups(game));
        // The reset locks the treasures again, which is why the same event can win one a second
        // time and take the count from 3 to 4.
        game.Progress.ResetProgress();
        Assert.All(treasury.treasuries, t => Assert.False(t.Unlocked));
        treasury.ReportEvent(TreasureEventType.VideoViewsCompleted);
        Assert.Equal(4, ReceivedPopups(game));
    }

    [Theory]
    [InlineData("tr12", "To win this treasure, solve level 45 (Master).")]
    [InlineData("tr1", "To win this treasure, solve level 18 (Basic).")]
    [InlineData("tr16", "To win this treasure, watch 10 videos for free hints.")]
    [InlineData("tr17", "To win this treasure, score 100 points in the hidden game.")]
    [InlineData("tr13", "To win this treasure, solve every level of the game.")]
    public void ALockedTreasureExplainsHowToWinIt(string id, string explanation)
    {
        var game = new GameViewTestGame();
        game.Host.Tap(MainMenu.inst.treasuryBtn);
        game.Host.RunFor(1f);
        var view = TreasuryView.inst;
        Assert.Same(view, ViewManager.inst.CurrentView);

        // Buttons are in the order of the treasure numbers, counted from zero: "tr12" gives 12 and
        // so button 11.
        game.Host.Tap(view.treasureButtons[int.Parse(id[2..], System.Globalization.CultureInfo.InvariantCulture) - 1]);
        game.Host.RunFor(0.5f);
        Assert.True(PopUp.inst.isActive());
        Assert.Equal(explanation, PopUp.inst.messageText.Value);
        // A locked treasure is explained in the general message popup; the info popup with the
        // story must stay closed.
        Assert.False(TreasureInfoPopup.inst.isActive());
    }

    [Fact]
    public void TheTreasuryDarkensOnlyLockedTreasuresAndAWonOneTellsItsStory()
    {
        var game = new GameViewTestGame();
        // Unlocked before the treasury opens, so the view must pick up the state when it is shown.
        TreasuryController.inst.FindTreasureById("tr3")!.Unlock();
        game.Host.Tap(MainMenu.inst.treasuryBtn);
        game.Host.RunFor(1f);
        var view = TreasuryView.inst;

        Assert.True(game.Prefs.HasKey("treasury_opened"));
        Assert.Equal(17, view.treasureImageTints.Length);
        // An active tint means a darkened picture. Index 2 belongs to tr3, the one treasure won
        // here.
        for (var i = 0; i < 17; i++) Assert.Equal(i != 2, view.treasureImageTints[i].Active);

        game.Host.Tap(view.treasureButtons[2]);
        game.Host.RunFor(0.5f);
        var info = TreasureInfoPopup.inst;
        Assert.True(info.isActive());
        Assert.Equal(Localization.GetText("treasure_tr3_title"), info.treasureNameText.Value);
        Assert.Equal(Localization.GetText("treasure_tr3_desc"), info.descriptionText.Value);
        Assert.NotNull(info.treasureImage.Sprite);

        // Back works in two stages: the first press closes the popup over the treasury, the second
        // leaves for the main menu.
        game.Host.PressBack();
        game.Host.RunFor(0.5f);
        Assert.False(info.isActive());
        game.Host.PressBack();
        game.Host.RunFor(1f);
        Assert.Same(MainMenu.inst, ViewManager.inst.CurrentView);
    }

    [Fact]
    public void AJapaneseDescriptionBreaksAfterThe19thAndThe37thCharacter()
    {
        var text = new string('あ', 50);
        var broken = TreasureInfoPopup.BreakJapaneseLines(text);
        // The 50 characters plus two inserted breaks make 52, so no character is replaced. The
        // first break follows characters 0 to 18 and lands at index 19; the second comes 18
        // characters later, at 19 + 1 + 18 = 38.
        Assert.Equal(52, broken.Length);
        Assert.Equal('\n', broken[19]);
        Assert.Equal('\n', broken[38]); // 37 characters of the text before it, plus the first break
        Assert.Equal(new[] { 19, 18, 13 }, broken.Split('\n').Select(l => l.Length));
    }

    [Fact]
    public void OnlyTheLaunchTreasureOpensTheRingGameAndOnlyOnTheFifthEntryOfOneRub()
    {
        var game = new GameViewTestGame();
        var treasury = TreasuryController.inst;
        treasury.FindTreasureById("tr6")!.Unlock();
        // Both treasures are won, so tapping either opens its info popup, and what differs between
        // them is the response to rubbing.
        treasury.FindTreasureById("tr5")!.Unlock();
        var view = TreasuryView.inst;
        var ring = new RecordingOverlay();
        view.circleView = ring;
        // Put in place before the treasury opens, so that the openings and back presses are
        // counted instead of starting the real ring game.
        game.Host.Tap(MainMenu.inst.treasuryBtn);
        game.Host.RunFor(1f);

        var info = TreasureInfoPopup.inst;
        game.Host.Tap(view.treasureButtons[4]); // tr5
        game.Host.RunFor(0.5f);
        // Six entries in one rub are more than the five needed, so a zero here is due to the
        // treasure and not to too short a rub.
        Rub(game, info, 6, lift: true);
        Assert.Equal(0, ring.Shown);
        game.Host.PressBack();
        game.Host.RunFor(0.5f);

        game.Host.Tap(view.treasureButtons[5]); // tr6, the launch treasure
        game.Host.RunFor(0.5f);
        Rub(game, info, 4, lift: true);
        // The finger stays down at the end, leaving the count at four. Together with the lifted
        // rub that makes eight entries, but the first four no longer count.
        Rub(game, info, 4, lift: false);
        Assert.Equal(0, ring.Shown); // lifting the finger started the count again
        // Continues the same touch: with the finger already down, one move out and back in is the
        // fifth entry.
        Rub(game, info, 1, lift: true, startInside: false);
        Assert.Equal(1, ring.Shown);
        Assert.True(view.IsCircleShown);
        // The treasury hides its content under the ring game yet remains the current view, so the
        // back key still arrives there and has to be passed on.
        Assert.False(view.content.Active);
        Assert.Same(view, ViewManager.inst.CurrentView);

        // The back key goes to the ring game while it runs over the treasury.
        game.Host.RunFor(0.5f);
        game.Host.PressBack();
        Assert.Equal(1, ring.Backs);
    }

    // Enters the gem's picture `entries` times with the finger down, leaving it in between.
    private static void Rub(GameViewTestGame game, TreasureInfoPopup info, int entries, bool lift, bool startInside = true)
    {
        var host = game.Host;
        var inside = host.ScreenCenterOf(info.treasureImage);
        // Straight along Y from the picture's centre by nine tenths of that centre's own Y, for
        // example from 1000 to 1900, which takes the finger well off the gem.
        var outside = inside + new Vector2(0, host.ScreenCenterOf(info.treasureImage).Y * 0.9f);
        if (startInside)
        {
            // Pressing down on the picture is itself an entry, so one fewer is left for the loop:
            // six entries are a press and five trips out and back.
            host.PointerDown(inside);
            entries--;
        }
        for (var i = 0; i < entries; i++)
        {
            host.PointerMove(outside);
            host.PointerMove(inside);
        }
        // Without the lift the touch stays open for the next call, which must then pass
        // startInside as false.
        if (lift) host.PointerUp(inside);
    }

    /// <summary>
    /// Counts Show and Back calls and reports itself active between Show and Hide. Back does not
    /// close it, so a back press leaves the overlay running.
    /// </summary>
    private sealed class RecordingOverlay : IOverlay
    {
        public int Shown, Backs;
        private bool active;
        public void Show() { Shown++; active = true; }
        public void Hide() => active = false;
        public bool isActive() => active;
        public void Back() => Backs++;
    }

    [Fact]
    public void ABossStartedFromTheMapAnnouncesItsTreasureAndWinningItFillsTheTreasury()
    {
        var game = new GameViewTestGame();
        game.Host.MakeCurrent();
        // The resource name N18 and the title 1-18 are the same level; levels are started by the
        // first, while progress is asked for by the second.
        game.View.StartGame(game.Level("N18"), true);
        game.Host.RunFor(1f);
        var boss = BossStartPopup.inst;
        Assert.True(boss.isActive());
        Assert.Equal(Localization.GetText("treasure_tr1_title"), boss.treasureNameText.Value);
        Assert.NotNull(boss.treasureImage.Sprite);

        // Back plays the boss rather than skipping it.
        game.Host.PressBack();
        game.Host.RunFor(0.5f);
        Assert.False(boss.isActive());
        Assert.Equal("1-18", game.View.currentLevel!.title);

        game.SolveByPlaying();
        var panel = game.View.finishPanel;
        // The prize picture is checked while the finish panel is still playing its entrance; the
        // longer wait below lets it finish before the treasury panel is tapped.
        game.Host.RunFor(0.8f);
        Assert.True(panel.prizeImage.Active);
        Assert.Same(TreasuryController.inst.FindTreasureById("tr1")!.GetTreasureSprite(true), panel.prizeImage.Sprite);
        game.Host.RunFor(3f);
        game.Host.Tap(panel.TreasuryPanel);
        game.Host.RunFor(1f);
        Assert.Same(TreasuryView.inst, ViewManager.inst.CurrentView);
        // Winning tr1 clears the tint of the first picture alone; its neighbour stays dark.
        Assert.False(TreasuryView.inst.treasureImageTints[0].Active);
        Assert.True(TreasuryView.inst.treasureImageTints[1].Active);
    }

    [Fact]
    public void SkippingABossWithNoVideoStillStartsTheNextLevelAndLeavesTheBossUnfinished()
    {
        // With no video to be had, the skip must still go through instead of leaving the player
        // stuck at the boss.
        var game = new GameViewTestGame(ads: AdsMode.NoFill);
        game.Host.MakeCurrent();
        game.View.StartGame(game.Level("N18"), true);
        game.Host.RunFor(1f);

        game.Host.Tap(BossStartPopup.inst.SkipButton);
        game.Host.RunFor(1.5f);
        Assert.Equal("1-19", game.View.currentLevel!.title);
        // Skipping moves on without credit: the boss stays uncompleted and its treasure locked.
        Assert.False(game.Progress.IsLevelCompleted("1-18"));
        Assert.False(TreasuryController.inst.FindTreasureById("tr1")!.Unlocked);
        Assert.Contains(Support.Reports.Records(), r => r.GetProperty("event").GetString() == AnalyticsEvents.BossSkipped && r.GetRawText().Contains("1-18", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEndOfTheGameIsCelebratedOncePerProgressAndAwardsTheFullProgressTreasure()
    {
        var game = new GameViewTestGame();
        // The second round passes only if the reset at the end of the first cleared both the
        // celebration mark and the treasure; otherwise the treasure would not be announced again.
        for (var round = 0; round < 2; round++)
        {
            var popup = FinishGamePopup.inst;
            popup.ShowPopup();
            game.Host.RunFor(0.5f);
            Assert.True(game.Prefs.HasKey("game_completed_lev_3-45"));
            // The letter after the underscore is the Cyrillic es, U+0441, which looks like a Latin
            // c. It is written as an escape because retyping it in Latin would name a different
            // key.
            Assert.Equal(Localization.GetText("game_\u0441ompleted"), popup.headerText.Value);

            game.Host.Tap(popup.closeButton);
            game.Host.RunFor(1.5f);
            Assert.Same(MainMenu.inst, ViewManager.inst.CurrentView);
            Assert.True(TreasuryController.inst.FindTreasureById("tr13")!.Unlocked);
            // The treasure is announced over the main menu, after the celebration popup has
            // closed.
            Assert.True(TreasureRecievedPopup.inst.isActive());
            Assert.Equal("treasure_tr13_title", TreasureRecievedPopup.inst.treasure!.titleId);
            game.Host.Tap(TreasureRecievedPopup.inst.CloseButton);
            game.Host.RunFor(0.5f);

            game.Progress.ResetProgress();
            Assert.False(game.Prefs.HasKey("game_completed_lev_3-45"));
        }
    }

    [Fact]
    public void AMissingOrBrokenTableMeansAGameWithoutTreasuresNotACrash()
    {
        // Three cases: no table at all, text that does not parse, and a table that parses but
        // points to a picture out of range.
        foreach (var table in new[] { null, "{ broken", "[{\"treasuryId\": \"tr1\", \"imageIndex\": 99}]" })
        {
            // The table has to be replaced before the game is built, since the controller already
            // has its treasures by the time the constructor returns.
            var game = new GameViewTestGame(beforeBuild: g =>
            {
                if (table is null) g.Resources.Missing.Add("treasuries");
                else g.Resources.Texts["treasuries"] = table;
            });
            var treasury = TreasuryController.inst;
            // Reporting an event and opening the treasury must both get by without the treasures
            // they would normally find.
            treasury.ReportEvent(TreasureEventType.RateGame);
            game.Host.Tap(MainMenu.inst.treasuryBtn);
            game.Host.RunFor(1f);
            Assert.Same(TreasuryView.inst, ViewManager.inst.CurrentView);
            // An unusable table leaves an empty list and one logged error. A bad picture number
            // costs just the picture: the treasure itself exists, but its sprite is null.
            if (table is null or "{ broken")
            {
                Assert.Empty(treasury.treasuries);
                Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("KORVEL, the treasure table", StringComparison.Ordinal));
            }
            else
            {
                Assert.Null(treasury.FindTreasureById("tr1")!.GetTreasureSprite(false));
                // Opening the treasury and the direct request above both involve this picture, yet
                // the log holds a single line about it.
                Assert.Single(game.Host.Log.Lines, l => l.Message.Contains("picture 99", StringComparison.Ordinal));
            }
        }
    }
}
