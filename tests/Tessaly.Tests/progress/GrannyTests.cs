/*
 * Tests the grandmother's race at two levels. Race runs GrannyProgress alone on stored positions,
 * a seeded random source and a table of completed levels, which makes the rules for her moves
 * cheap to repeat over many seeds. The later tests build a whole game and look at her figure, her
 * bubble and the controller on the level map. Timing matters in both: the first use of her
 * positions in a run makes a starting step, so tests either store a place before it or set one
 * after it.
 */
using System.Numerics;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Progress;

/// <summary>The grandmother's race: her positions and how they move, and her figure and bubble on the level map.</summary>
public class GrannyTests
{
    /// <summary>
    /// Shared by the tests to avoid loading the shipped levels for each Race; they only look packs
    /// up in it.
    /// </summary>
    private static readonly LevelSerialization Catalogue = new(new FileResources(new RecordingLog()), new RecordingLog());

    private sealed class Race
    {
        public readonly MemoryPrefsStore Prefs = new();
        public readonly Dictionary<string, int> Completed = new();
        public readonly GrannyProgress Granny;

        /// <summary>
        /// The lambda looks in Completed when it is called, so a test may change the player's count
        /// after the race is built. A pack without an entry counts as 0 completed levels.
        /// </summary>
        public Race(int seed) =>
            Granny = new GrannyProgress(Prefs, new SeededRandom(seed), Catalogue, p => Completed.GetValueOrDefault(p.packId!));

        /// <summary>
        /// Reading goes through GrannyProgress, while writing puts the value straight into the
        /// preferences, past the rules for her moves. That lets a test place her anywhere.
        /// </summary>
        public int this[string packId]
        {
            get => Granny.GetPosition(packId);
            set => Prefs.SetInt(PrefsUtils.GrannyProgressLev + packId, value);
        }
    }

    /// <summary>
    /// Positions count from 0, so a pack's last level is its number of levels minus one.
    /// </summary>
    private static int Last(string packId) => Catalogue.FindPackById(packId)!.levels!.Count - 1;

    [Fact]
    public void SheStartsThreeLevelsIntoTheBasicPackAndAtTheFirstLevelOfTheOthers()
    {
        var race = new Race(1);
        race.Granny.StartRun();
        Assert.Equal(3, race["pack1"]);
        Assert.Equal(0, race["pack2"]);
        Assert.Equal(0, race["pack3"]);
        // HasPosition tells a stored 0 from no position at all, which GetPosition alone cannot do,
        // as it returns 0 for both.
        Assert.True(race.Granny.HasPosition("pack3"));
        Assert.False(race.Granny.HasPosition("pack4"));
    }

    /// <summary>
    /// Her lead is position minus completed levels. The rows stand on both sides of each limit: 5 -
    /// 15 = -10 hurries and 5 - 13 = -8 does not; 12 - 5 = 7 keeps the usual pace and 13 - 5 = 8
    /// slows down.
    /// </summary>
    [Theory]
    // position, player's completed levels, the least and the most she moves at the start of a run
    [InlineData(5, 15, 2, 4)]  // left more than 8 behind: she hurries
    [InlineData(5, 13, 0, 2)]  // 8 behind: the usual pace
    [InlineData(12, 5, 0, 2)]
    [InlineData(13, 5, 0, 1)]  // 8 or more ahead: she waits a little
    public void EachRunSheCatchesUpOrWaitsByHerLead(int position, int completed, int least, int most)
    {
        // A set of the moves seen over 40 seeds.
        var moves = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            var race = new Race(seed);
            race["pack1"] = position;
            race.Completed["pack1"] = completed;
            race.Granny.StartRun();
            moves.Add(race["pack1"] - position);
        }
        // The set must equal the whole range, so a move outside it fails and so does one that
        // never turns up. For 2 to 4 this is Range(2, 3), that is 2, 3, 4.
        Assert.Equal(Enumerable.Range(least, most - least + 1), moves.Order());
    }

    [Theory]
    [InlineData(10, 5, 0, 2)]
    [InlineData(14, 5, 0, 1)]  // 9 or more ahead
    public void AFinishedLevelMovesHerAStepByHerLead(int position, int completed, int least, int most)
    {
        // Same method as for the start of a run, but the slow pace is checked at a lead of 14 - 5
        // = 9, where the start of a run already slows at 8.
        var moves = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            var race = new Race(seed);
            race["pack2"] = position;
            race.Completed["pack2"] = completed;
            race.Granny.AfterLevelFinished("pack2");
            moves.Add(race["pack2"] - position);
        }
        Assert.Equal(Enumerable.Range(least, most - least + 1), moves.Order());
    }

    [Fact]
    public void SheNeverPassesTheLastLevelOfAPack()
    {
        var race = new Race(3);
        race.Granny.StartRun();
        // One more than her highest position, meaning the whole pack is done: even at the end she
        // counts as behind and keeps being moved, which puts the limit under pressure.
        race.Completed["pack1"] = Last("pack1") + 1;
        for (int i = 0; i < 200; i++)
        {
            race.Granny.AfterLevelFinished("pack1");
            race.Granny.AfterLevelFinished("pack3");
            // Start steps are mixed in every tenth round, because they move her by other amounts
            // and must respect the limit too.
            if (i % 10 == 0) race.Granny.StartRun();
            Assert.InRange(race["pack1"], 0, Last("pack1"));
            Assert.InRange(race["pack3"], 0, Last("pack3"));
        }
        // Being inside the range is not enough: after 200 rounds she must have arrived at the end
        // and stayed there.
        Assert.Equal(Last("pack1"), race["pack1"]);
        Assert.Equal(Last("pack3"), race["pack3"]);

        // Carried-over progress puts her around the player, still inside the pack.
        race.Completed["pack2"] = 0;
        race.Granny.PlaceNearPlayer();
        // The player's count here is one past the last position, so the upper bound shows that her
        // place is cut back into the pack.
        Assert.InRange(race["pack1"], Last("pack1") - 2, Last("pack1"));
        Assert.InRange(race["pack2"], 0, 2);
        Assert.InRange(race["pack3"], 0, 1);
    }

    /// <summary>
    /// Opens the basic pack's map with her unlocked. The position passed in is where she stands
    /// before the run's start step, not where she is drawn.
    /// </summary>
    private static PlayedGame UnlockedOnTheMap(int position, MemoryPrefsStore? prefs = null)
    {
        var game = new PlayedGame(prefs, beforeBuild: host =>
        {
            host.PrefsStore.SetInt(PrefsUtils.GrannyUnlocked, 1);
            // Stored before the run: the run's start step moves her on from here, so the tests ask where she stands.
            host.PrefsStore.SetInt(PrefsUtils.GrannyProgressLev + "pack1", position);
        });
        game.OpenMap("pack1");
        return game;
    }

    /// <summary>
    /// Needs an opened map and an unlocked grandmother; when she is locked, granny is null and
    /// using the result fails.
    /// </summary>
    private static GrannyFigure Figure(PlayedGame game) => ((GrannyOnMap)game.Get<GrannyController>().Stage!).granny!;

    [Fact]
    public void OnTheMapSheStandsAboveHerLevelOrHangsBelowItWhereThePathTurns()
    {
        // Each place gets a new game, because the start step happens once in a run and would
        // otherwise be done already.
        foreach (var (wanted, lower) in new[] { (0, false), (5, true), (11, true), (7, false) })
        {
            var game = new PlayedGame(beforeBuild: host => host.PrefsStore.SetInt(PrefsUtils.GrannyUnlocked, 1));
            var granny = game.Get<GrannyController>();
            _ = granny.Positions; // the run's start step, done before her place is set
            game.Host.PrefsStore.SetInt(PrefsUtils.GrannyProgressLev + "pack1", wanted);
            game.OpenMap("pack1");

            Assert.Equal(wanted, granny.actualGrannyLevel);
            var figure = Figure(game);
            // With y growing upwards, -150 hangs her below the level's image and 110 stands her
            // above it.
            var offset = lower ? new Vector2(-10, -150) : new Vector2(-10, 110);
            var at = game.Map.GetLevelImagePosition(wanted) + offset;
            Assert.Equal(at.X, figure.LocalPosition.X, 2);
            Assert.Equal(at.Y, figure.LocalPosition.Y, 2);
            Assert.Equal(lower ? "GrannyFigureDown" : "GrannyFigureUp", figure.Name);
            // The player has done nothing: she is ahead.
            Assert.Same(figure.ahead, figure.Sprite);
        }
    }

    [Fact]
    public void HerBubbleOpensAtHerFirstAppearanceInARunAndTwoTapsOpenAndCloseIt()
    {
        var game = UnlockedOnTheMap(4);
        var figure = Figure(game);
        Assert.True(figure.popup.IsOpen);
        var phrases = Tessaly.Services.Localization.GetStringsList("game_baseGrannyPhrases")!
            .Concat(Tessaly.Services.Localization.GetStringsList("game_winGrannyPhrases")!);
        // Nothing is completed, so she is ahead and may use the general phrases or the winning
        // ones.
        Assert.Contains(figure.popup.messageText.Value, phrases);
        // Mirrored towards the middle; the text is scaled the same way, so it reads normally.
        Assert.Equal(figure.popup.bubble.LocalScale, figure.popup.messageText.LocalScale);

        // Back on the map later in the run, she waits to be tapped.
        game.PressBack();
        game.Tap(game.PackTile("pack1"));
        // Fetched again after the map is reopened, so the checks follow the figure now on the
        // stage and not the one from the first visit.
        figure = Figure(game);
        Assert.False(figure.popup.IsOpen);
        game.Tap(figure, settle: 0.2f);
        Assert.True(figure.popup.IsOpen);
        game.Tap(figure, settle: 0.2f);
        Assert.False(figure.popup.IsOpen);
    }

    [Fact]
    public void BehindThePlayerSheLooksCrossAndGrumbles()
    {
        var game = new PlayedGame(beforeBuild: host => host.PrefsStore.SetInt(PrefsUtils.GrannyUnlocked, 1));
        var granny = game.Get<GrannyController>();
        _ = granny.Positions;
        // Position 1 against the player's 4 completed levels puts her behind. It is set after
        // Positions has been read, so the start step cannot move her on.
        game.Host.PrefsStore.SetInt(PrefsUtils.GrannyProgressLev + "pack1", 1);
        game.CompleteLevels(game.Catalogue.BasicPack, 4);
        game.OpenMap("pack1");

        var figure = Figure(game);
        Assert.Same(figure.behind, figure.Sprite);
        var phrases = Tessaly.Services.Localization.GetStringsList("game_baseGrannyPhrases")!
            .Concat(Tessaly.Services.Localization.GetStringsList("game_loseGrannyPhrases")!);
        Assert.Contains(figure.popup.messageText.Value, phrases);
        Assert.DoesNotContain(figure.popup.messageText.Value, Tessaly.Services.Localization.GetStringsList("game_winGrannyPhrases")!);
    }

    [Fact]
    public void ALockedGrandmotherIsNotDrawnButStillRacesAndAResetForgetsHerPlaces()
    {
        var game = new PlayedGame();
        game.OpenMap("pack1");
        Assert.Null(((GrannyOnMap)game.Get<GrannyController>().Stage!).granny);

        var granny = game.Get<GrannyController>();
        // Called directly, as a finished level would need a board to be played; it must place her
        // even though she is locked and has no figure.
        granny.UpdateGrannyProgress("pack1");
        Assert.True(granny.grannyInited);
        Assert.True(granny.Positions.HasPosition("pack1"));
        game.Progress.ResetProgress();
        // After a reset the stored place is gone, and the position reads as 0 because that is the
        // answer for a pack without one.
        Assert.False(granny.Positions.HasPosition("pack1"));
        Assert.Equal(0, granny.Positions.GetPosition("pack1"));
    }

    [Fact]
    public void EveryFinishedLevelNewOrReplayedGivesHerAStepWhileSheIsStillLocked()
    {
        var game = new Tessaly.Tests.Game.GameViewTestGame();
        var granny = GrannyController.inst;
        // This first reading also makes the start step, so the moves counted from here come from
        // finished levels alone.
        int start = granny.Positions.GetPosition("pack1");
        int before = start;
        // N1 comes twice, so the fourth round is a replay of a completed level.
        foreach (var level in new[] { "N1", "N2", "N3", "N1", "N4", "N5" })
        {
            game.Play(level);
            game.SolveByPlaying();
            game.Host.RunFor(1.5f);
            game.Host.Tap(game.View.finishPanel.MenuBtn);
            game.Host.RunFor(1f);
            // Checks that the step belonging to her ran for this finish, which the position cannot
            // show, as a move of 0 is allowed.
            Assert.True(game.View.Session.LastFinish!.Steps.HasRun(Tessaly.Board.LevelSession.GrandmotherStep));
            int now = granny.Positions.GetPosition("pack1");
            Assert.InRange(now - before, 0, 2);
            before = now;
        }
        // Single rounds may leave her where she is, so progress is asked of all six together.
        Assert.True(before > start);
        Assert.False(GrannyController.IsUnlocked);
    }
}
