using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Tests.Support;

namespace Tessaly.Tests.Flow;

/// <summary>
/// A seeded player who presses whatever button is in reach, drags across the screen, taps anywhere,
/// presses back and the game's keys, at random moments, and now and then solves the level in front of them
/// (so finish panels, new packs and treasures come up too): whatever order the screens and popups
/// are reached in, and whatever is cut short by the next input, no frame fails and nothing is logged as
/// an error.
/// </summary>
public class RandomPlayTests
{
    private static readonly Key[] Keys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Enter, Key.Tab, Key.Escape, Key.H, Key.X, Key.Z];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 9)]
    [InlineData(4, 19)]
    [InlineData(5, 38)]
    // Other languages, at the playfield's narrowest and widest shapes.
    [InlineData(6, 12, "ja_JP", 1080, 2400)]
    [InlineData(7, 25, "de_DE", 1440, 1800)]
    public void ARandomPlayerNeverMakesAFrameFailOrAnErrorBeLogged(int seed, int basicLevelsDone, string locale = "en_US", int width = 1080, int height = 1920)
    {
        var game = new PlayedGame(screenWidth: width, screenHeight: height, locale: locale);
        if (basicLevelsDone > 0) game.CompleteLevels(game.Catalogue.BasicPack, basicLevelsDone);
        var host = game.Host;
        var random = new Random(seed);
        var screens = new HashSet<string>(StringComparer.Ordinal);

        for (int step = 0; step < 800; step++)
        {
            var buttons = ButtonsInReach(host);
            int roll = random.Next(100);
            if (roll < 8 && BoardInPlay(game) is { } gameView)
            {
                // Solved as the tests solve a level: by gestures, from a settled board with no tile in hand,
                // unless the board was on its way out (a view change the last input started).
                gameView.Keyboard.CancelCarry();
                host.RunFor(1f);
                if (BoardInPlay(game) is not null) game.SolveByDragging();
            }
            else if (roll < 65 && buttons.Count > 0) host.Tap(buttons[random.Next(buttons.Count)]);
            else if (roll < 77) host.Drag(AnyPoint(host, random), AnyPoint(host, random), steps: 1 + random.Next(12));
            else if (roll < 84) host.Tap(AnyPoint(host, random));
            else if (roll < 90) host.PressBack();
            else if (roll < 97) host.PressKey(Keys[random.Next(Keys.Length)], random.Next(4) == 0 ? KeyModifiers.Shift : KeyModifiers.None);
            else host.Hold(AnyPoint(host, random), 0.2f + (float)random.NextDouble());
            // Sometimes the next input comes mid-animation, sometimes once everything has settled.
            host.RunFor(random.Next(3) == 0 ? 1.2f : (float)random.NextDouble() * 0.4f);
            if (game.CurrentView is Node view) screens.Add(view.Name);
        }

        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        // The walk went beyond the first screen, or it would prove little.
        Assert.True(screens.Count >= 5, string.Join(", ", screens));
    }

    private static GameView? BoardInPlay(PlayedGame game) =>
        game.CurrentView is GameView { BoardTakesKeys: true, IsHintMode: false, board.isDragging: false } view
        && game.CurrentPopup is null && !ScreenLock.inst.IsFading ? view : null;

    private static List<Button> ButtonsInReach(HeadlessHost host) =>
        SceneTree.Descendants(host.Root).OfType<Button>().Where(b => b.ActiveInHierarchy && host.CanTap(b)).ToList();

    private static Vector2 AnyPoint(HeadlessHost host, Random random) =>
        new(random.NextSingle() * host.Context.ScreenWidth, random.NextSingle() * host.Context.ScreenHeight);
}
