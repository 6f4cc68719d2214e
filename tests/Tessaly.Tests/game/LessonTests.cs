/*
 * Tests the animated lessons that open over the first levels. Start opens a level by its title,
 * and the host's manual clock then runs the lesson to an exact moment. The helpers collect the
 * tile copies and arrows from the children of the panel's fadeImage, and positions are compared
 * with those the panel itself computes. The first tests cover when a lesson shows and what closing
 * it must remove or leave alone; the table in Moments then drives one theory that checks single
 * moments of many lessons. Times count from Start, so extra frames between it and the check would
 * shift the result.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Platform;
using Tessaly.Engine.UI;
using Tessaly.Services;
using Tessaly.Tutorial;

namespace Tessaly.Tests.Game;

/// <summary>
/// The lessons of the first levels, played in the real game screen with a manual clock: when they show,
/// what closes them, and where the finger, the tile copies and the arrows stand as a lesson runs.
/// </summary>
public class LessonTests
{
    /// <summary>
    /// The largest distance, itself excluded, at which two positions still count as the same.
    /// </summary>
    private const float Near = 1.5f;

    private static EducationPanel Lessons(GameViewTestGame game) => (EducationPanel)game.View.educationPanel;

    /// <summary>Starts a level by its title from the map; the lesson's clock starts here (t = 0).</summary>
    private static EducationPanel Start(GameViewTestGame game, string title)
    {
        game.Host.MakeCurrent();
        // StartGame has to report success here, so a level that did not open fails at once rather
        // than as a missing lesson later. An unknown title is an error in the test.
        Assert.True(game.View.StartGame(game.Catalogue.FindLevelListItemInfoByTitle(title)!, true));
        return Lessons(game);
    }

    /// <summary>
    /// Destroyed copies are filtered out because they may still be listed among the children. The
    /// list is a snapshot, so it has to be fetched again after time has run; copies that are only
    /// hidden stay in it.
    /// </summary>
    private static List<BoardCell> Copies(EducationPanel panel) =>
        panel.fadeImage.Children.OfType<BoardCell>().Where(c => !c.IsDestroyed).ToList();

    /// <summary>
    /// Arrows are plain images told apart by the name "arrow" alone, so renaming them in the panel
    /// would leave this list empty.
    /// </summary>
    private static List<Image> Arrows(EducationPanel panel) =>
        panel.fadeImage.Children.OfType<Image>().Where(i => i.Name == "arrow" && !i.IsDestroyed).ToList();

    private static void AssertAt(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < Near, $"{what}: expected {expected}, was {actual}");

    /// <summary>
    /// Three starts of the same level: fresh, continued from a saved game, and replayed after
    /// completion. Only the continued one must stay without a lesson.
    /// </summary>
    [Fact]
    public void ALessonShowsOnAFreshStartAndOnAReplayButNotOnAContinuedGame()
    {
        var game = new GameViewTestGame();
        var panel = Start(game, "1-1");
        game.Host.Step();
        Assert.True(panel.isActive());
        Assert.Equal(Localization.GetText("tutorial_1"), panel.educationText.Value);
        Assert.False(game.Ads.BannerShown);

        // A move and a pause keep the level as a saved game: continuing it shows no lesson.
        game.Host.RunFor(1f); // the view has faded in
        Assert.True(panel.isActive());
        game.Host.Tap(game.View.board!.GetBoardCell(3).boardHex); // the tap closes the lesson first
        Assert.False(panel.isActive());
        game.Host.RunFor(0.5f);
        // The earlier tap was taken up by closing the lesson; this one is the move that makes the
        // game worth saving.
        game.TapTile(2);
        game.View.GamePause(true);
        game.Host.RunFor(1f);
        Assert.True(game.Progress.HasUncompletedGameForTitle("1-1"));
        Start(game, "1-1");
        game.Host.Step();
        Assert.False(panel.isActive());

        // A completed lesson level played again from its start shows the lesson again.
        game.Progress.RemoveUncompletedGame("N1");
        // The saved game is removed first, since otherwise the next start would continue it and
        // show no lesson.
        game.Progress.SaveLevelCompleted("1-1", false);
        Start(game, "1-1");
        game.Host.Step();
        Assert.True(panel.isActive());
    }

    [Fact]
    public void AHeldTouchClosesTheLessonAtOnceAndBackClosesOnlyTheLesson()
    {
        var game = new GameViewTestGame();
        var host = game.Host;
        host.Input.PointerPosition = new Vector2(10, 10);
        host.Input.PointerHeld = true;
        var panel = Start(game, "1-1");
        // Still open right after the start although the finger is down: the touch is noticed only
        // once frames have run.
        Assert.True(panel.isActive());
        // The lesson starts behind the view's fade; its first frame on screen sees the finger and closes.
        host.RunFor(0.45f);
        Assert.False(panel.isActive());
        // The finger must be lifted before the next level starts, or it would close that lesson as
        // well.
        host.Input.PointerHeld = false;
        host.RunFor(1f);

        Start(game, "1-3");
        host.RunFor(1.5f);
        Assert.True(panel.isActive());
        host.PressBack();
        // The same press must not also pause the game, which is checked a second later, when the
        // banner has to be back too.
        Assert.False(panel.isActive());
        host.RunFor(1f);
        Assert.False(game.View.pausePanel.isActive());
        Assert.True(game.Ads.BannerShown);
    }

    [Fact]
    public void ClosingDuringTheDragOfTheFirstLessonRemovesTheCopiesOfEveryRepetition()
    {
        var game = new GameViewTestGame();
        var panel = Start(game, "1-1");
        // One repetition takes 7.5 s, so 11 s is 3.5 s into the second. The first repetition's
        // copy is still there but hidden, which gives two copies with one active.
        game.Host.RunFor(7.5f + 3.5f); // the second repetition is half-way through its move
        Assert.Equal(2, Copies(panel).Count);
        Assert.Single(Copies(panel), c => c.Active);

        // Remembers whether the hint text was being animated, so the check after closing holds in
        // either case: closing may remove the lesson's own tweens but must not touch this one.
        var fade = game.Host.Context.Tweens.IsTweening(game.View.hintText);
        panel.Close();
        game.Host.Step();
        Assert.Empty(Copies(panel));
        Assert.Null(panel.onHide);
        Assert.False(panel.isActive());
        Assert.Equal(fade, game.Host.Context.Tweens.IsTweening(game.View.hintText));
    }

    [Fact]
    public void ClosingALessonLeavesTheScreensOwnAnimationsRunning()
    {
        var game = new GameViewTestGame();
        game.Host.MakeCurrent();
        var panel = Start(game, "2-2");
        // The view's fade-in after the start is the screen lock's; it must run on when the lesson closes.
        Tessaly.Screens.ViewManager.inst.ShowView(game.View, false);
        game.Host.RunFor(0.2f);
        // The state just before closing is compared with the state just after, and a second later
        // the fade must have ended, so it was neither cut short nor left hanging.
        var lockFading = Tessaly.Screens.ScreenLock.inst.IsFading;
        panel.Close();
        Assert.Equal(lockFading, Tessaly.Screens.ScreenLock.inst.IsFading);
        game.Host.RunFor(1f);
        Assert.False(Tessaly.Screens.ScreenLock.inst.IsFading);
    }

    [Fact]
    public void TheTurningLessonTurnsItsCopyOneStepFurtherEveryFourSeconds()
    {
        var game = new GameViewTestGame();
        var panel = Start(game, "2-1");
        // The samples are taken at 5, 9 and 13 s, against a first reading at 1 s. The angle is
        // expected to add up from that reading: -60, -120, then -180.
        game.Host.RunFor(1f);
        var copy = Assert.Single(Copies(panel));
        var line = copy.boardHex.Top;
        var start = line.LocalRotation;
        for (var turn = 1; turn <= 3; turn++)
        {
            game.Host.RunFor(4f);
            // It has to be the same object each time: the lesson keeps turning one copy and does
            // not make a new one for each turn.
            Assert.Same(copy, Assert.Single(Copies(panel)));
            Assert.Equal(start - 60f * turn, line.LocalRotation, 2);
        }
    }

    [Fact]
    public void TheHintLessonNeedsAHintAndOtherwiseLeavesTheBannerShown()
    {
        var game = new GameViewTestGame();
        // The stock is emptied before the start, because the lesson is decided on as the level
        // opens.
        game.Prefs.SetInt(Tessaly.Model.PrefsUtils.HintsAvailableKey, 0);
        var panel = Start(game, "1-5");
        game.Host.Step();
        Assert.False(panel.isActive());
        Assert.True(game.Ads.BannerShown);
    }

    /// <summary>
    /// Level title, seconds since the start, and the name of what must be seen then. The name is a
    /// key, not just a label: it has to match a case in the theory below letter for letter, and
    /// some cases read a cell number out of it.
    /// </summary>
    public static readonly TheoryData<string, float, string> Moments = new()
    {
        { "1-1", 1.0f, "finger at 0, fading" },
        { "1-1", 2.5f, "finger at 0 pressed, copy at 0" },
        { "1-1", 4.2f, "finger at 1 pressed, copy at 1" },
        { "1-1", 6.5f, "finger at 1 released, copy hidden" },
        { "1-3", 0.5f, "finger at 0, fading" },
        { "1-3", 4.2f, "finger at 3 pressed, copy at 3" },
        { "1-4", 0f, "arrows at 7 2 18, copy at 9" },
        { "1-4", 1.55f, "arrows at 8 5 14, copy at 9" },
        { "1-5", 1.5f, "finger on the hint button" },
        { "1-5", 4.5f, "finger at 4" },
        { "2-1", 2.0f, "finger at 3 pressed, copy at 3" },
        { "2-2", 0.1f, "arrow under 2, copy at 3" },
        { "2-10", 1.2f, "finger at 1 pressed, copy at 1" },
        { "2-10", 2.6f, "finger at 4 pressed, copy at 4" },
        { "2-31", 3.2f, "finger at 3 released, copy at 3 see-through" },
        { "2-32", 0.1f, "arrow at 3, copies at 0 1" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void EachLessonStandsWhereItsScriptSays(string title, float seconds, string expected)
    {
        var game = new GameViewTestGame();
        var panel = Start(game, title);
        // With 0 s, as in the first row for 1-4, the arrows and the copy must already be in place
        // at the start.
        game.Host.RunFor(seconds);
        Assert.True(panel.isActive(), title + " shows its lesson");
        var finger = panel.fingerImage;
        var copies = Copies(panel);
        var arrows = Arrows(panel);

        switch ((title, expected))
        {
            case (_, "finger at 0, fading"):
                AssertAt(panel.FingerAt(0), finger.Position, "finger");
                // An alpha strictly inside the range proves the fade is under way, neither
                // unstarted nor finished.
                Assert.InRange(finger.Alpha, 0.05f, 0.95f);
                break;
            case (_, "finger at 0 pressed, copy at 0"):
            case (_, "finger at 1 pressed, copy at 1"):
            case (_, "finger at 3 pressed, copy at 3"):
            case (_, "finger at 4 pressed, copy at 4"):
                // "finger at " is ten characters long, so index 10 is the cell digit: '3' - '0'
                // gives 3. This works for single-digit cells only.
                var cell = expected[10] - '0';
                AssertAt(panel.FingerAt(cell), finger.Position, "finger");
                Assert.Same(panel.fingerPressedSprite, finger.Sprite);
                // Copies left hidden by earlier repetitions are allowed; exactly one may be
                // visible.
                AssertAt(panel.CellPosition(cell), Assert.Single(copies, c => c.Active).Position, "copy");
                break;
            case (_, "finger at 1 released, copy hidden"):
                AssertAt(panel.FingerAt(1), finger.Position, "finger");
                Assert.Same(panel.fingerNormalSprite, finger.Sprite);
                Assert.DoesNotContain(copies, c => c.Active);
                break;
            case (_, "arrows at 7 2 18, copy at 9"):
            case (_, "arrows at 8 5 14, copy at 9"):
                // The character at index 10, just after "arrows at ", tells the two moments apart.
                // The cells are listed in the order in which the arrows are children of the panel,
                // and the rotations below rely on the same order.
                var cells = expected[10] == '7' ? new[] { 7, 2, 18 } : new[] { 8, 5, 14 };
                Assert.Equal(3, arrows.Count);
                for (var i = 0; i < 3; i++) AssertAt(panel.CellPosition(cells[i]), arrows[i].Position, "arrow " + i);
                Assert.Equal(new[] { 180f, 60f, -60f }, arrows.Select(a => a.LocalRotation));
                AssertAt(panel.CellPosition(9), Assert.Single(copies).Position, "copy");
                Assert.False(finger.Active);
                break;
            case (_, "finger on the hint button"):
                var hint = panel.fadeImage.Children.OfType<Image>().Single(i => i.Name == "hintBtn");
                AssertAt(game.View.HintButton.hintButton.Position, hint.Position, "hint button copy");
                // A negative X scale mirrors the finger while it points at the hint button; the
                // later "finger at 4" moment expects it back at 1.
                Assert.Equal(-1f, finger.LocalScale.X);
                // The finger must be off the button's centre, but by no more than a tenth of its
                // own diagonal.
                Assert.InRange(Vector2.Distance(hint.Position, finger.Position), 0.1f, finger.Size.Length() * 0.1f);
                break;
            case (_, "finger at 4"):
                AssertAt(panel.FingerAt(4), finger.Position, "finger");
                Assert.Equal(1f, finger.LocalScale.X);
                Assert.DoesNotContain(panel.fadeImage.Children, c => c.Name == "hintBtn" && !c.IsDestroyed);
                break;
            case (_, "arrow under 2, copy at 3"):
                var arrow = Assert.Single(arrows);
                Assert.Equal(panel.CellPosition(2).X, arrow.Position.X, 1);
                // Under means a smaller Y: the arrow shares the cell's X and stands below it.
                Assert.True(arrow.Position.Y < panel.CellPosition(2).Y);
                AssertAt(panel.CellPosition(3), Assert.Single(copies).Position, "copy");
                break;
            case (_, "finger at 3 released, copy at 3 see-through"):
                AssertAt(panel.FingerAt(3), finger.Position, "finger");
                var moved = Assert.Single(copies);
                AssertAt(panel.CellPosition(3), moved.Position, "copy");
                Assert.Same(game.Board.Sprites.Named("TransparentOrange"), moved.boardHex.TopLeft.Sprite);
                break;
            case (_, "arrow at 3, copies at 0 1"):
                AssertAt(panel.CellPosition(3), Assert.Single(arrows).Position, "arrow");
                Assert.Equal(-90f, arrows[0].LocalRotation);
                Assert.Equal(2, copies.Count);
                // The order of the two copies does not matter; each cell only needs some copy near
                // it.
                Assert.Contains(copies, c => Vector2.Distance(c.Position, panel.CellPosition(0)) < Near);
                Assert.Contains(copies, c => Vector2.Distance(c.Position, panel.CellPosition(1)) < Near);
                break;
            default:
                // Makes a mistyped name in the table fail instead of passing with nothing checked.
                Assert.Fail("no expectation named " + expected);
                break;
        }
        // Copies must carry the educationFake mark, hidden ones included. With no copies at that
        // moment, this check passes by itself.
        Assert.All(copies, c => Assert.True(c.boardHex.cellInfo!.educationFake));
    }
}
