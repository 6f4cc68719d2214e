/*
 * Drives a whole played game by keyboard and checks where the focus lands. Each test builds its
 * own PlayedGame, reaches a screen by taps or by starting a level, then sends keys and reads the
 * result from the MenuFocus found under the host's root. The cases cover the pack list, a popup
 * lying over it, and the game screen, where an arrow key drops the button focus and hands control
 * back to the board.
 */
using Tessaly.Engine.Input;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

/// <summary>The keyboard on menus and popups: Tab and the arrows move the focus, Enter presses, the mouse hides it.</summary>
public class MenuFocusTests
{
    /// <summary>
    /// Single throws unless exactly one MenuFocus sits directly under the root, so a lookup also
    /// checks that there is one and not two.
    /// </summary>
    private static MenuFocus Focus(PlayedGame game) => game.Host.Root.Children.OfType<MenuFocus>().Single();

    private static void Press(PlayedGame game, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        // The host is stepped by hand: the 0.1 seconds after the key give the game time to act on
        // it before a test looks at the focus.
        game.Host.PressKey(key, modifiers);
        game.Host.RunFor(0.1f);
    }

    [Fact]
    public void TabAndTheArrowsReachAPackAndEnterOpensIt()
    {
        var game = new PlayedGame();
        game.Tap(game.MainMenu.playBtn);
        var focus = Focus(game);
        Assert.Null(focus.Focused);

        // Tab steps in reading order and wraps; Shift+Tab steps back.
        Press(game, Key.Tab);
        var first = focus.Focused;
        Assert.NotNull(first);
        Press(game, Key.Tab);
        Assert.NotSame(first, focus.Focused);
        Press(game, Key.Tab, KeyModifiers.Shift);
        Assert.Same(first, focus.Focused);

        // Down the column of pack tiles to the first pack.
        for (var i = 0; i < 6 && !ReferenceEquals(focus.Focused, game.PackTile("pack1")); i++) Press(game, Key.Down);
        // The loop above stops at the tile or after six presses, so a focus that misses the tile
        // fails here instead of looping forever.
        Assert.Same(game.PackTile("pack1"), focus.Focused);
        Press(game, Key.Enter);
        game.Host.RunFor(PlayedGame.ViewChange);
        Assert.Same(game.Map, game.CurrentView);
    }

    [Fact]
    public void OnAPopupOnlyItsButtonsTakeTheFocus()
    {
        var game = new PlayedGame();
        game.Tap(game.MainMenu.playBtn);
        game.Tap(game.PackTile("pack2")); // still closed: its explanation pops up
        Assert.Same(game.PackPopup, game.CurrentPopup);

        // Four presses and not one: were the tiles behind the popup in the Tab order, a later step
        // would leave the button.
        for (var i = 0; i < 4; i++)
        {
            Press(game, Key.Tab);
            Assert.Same(game.PackPopup.SingleOkButton, Focus(game).Focused);
        }
        Press(game, Key.Enter);
        game.Host.RunFor(0.5f);
        Assert.Null(game.CurrentPopup);
        Assert.Same(game.Packs, game.CurrentView);

        // The mouse takes over again.
        Press(game, Key.Tab);
        Assert.NotNull(Focus(game).Focused);
        game.Host.PointerMove(new System.Numerics.Vector2(5, 5));
        Assert.Null(Focus(game).Focused);
    }

    [Fact]
    public void OnTheGameScreenEnterPressesAFocusedButtonAndTheArrowsGoBackToTheBoard()
    {
        var game = new PlayedGame();
        game.Host.MakeCurrent();
        game.Game.StartGame(game.Catalogue.FindLevelListItemInfoByName("N2")!, true);
        game.Host.RunFor(1.5f);
        var focus = Focus(game);
        // Taken before the first key, so that the comparison after Enter covers the Tab presses
        // too.
        var before = game.Board.GetSerializedGameState();

        for (var i = 0; i < 6 && !ReferenceEquals(focus.Focused, game.Game.HintButton.hintButton); i++) Press(game, Key.Tab);
        Assert.Same(game.Game.HintButton.hintButton, focus.Focused);
        Press(game, Key.Enter);
        Assert.True(game.Game.IsHintMode);
        Assert.Equal(before, game.Board.GetSerializedGameState()); // the board did not take that Enter

        Press(game, Key.Down);
        Assert.Null(focus.Focused);
        Assert.True(game.Game.Keyboard.Visible);
    }
}
