using System.Numerics;
using Tessaly.Engine.Input;
using Tessaly.Engine.UI;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

/// <summary>The keyboard on the level map: the map scrolls to keep the focused level in sight.</summary>
public class MapFocusTests
{
    private const float Settle = 0.4f; // longer than the scroll's ease

    private static MenuFocus Focus(PlayedGame game) => game.Host.Root.Children.OfType<MenuFocus>().Single();

    private static string? Title(PlayedGame game) => (Focus(game).Focused as LevelView)?.levelInfo?.title;

    private static void Press(PlayedGame game, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        game.Host.PressKey(key, modifiers);
        game.Host.RunFor(Settle);
    }

    // Master pack, 30 of 45 levels done: the map opens part way up, at level 31.
    private static PlayedGame MapPartWayUp()
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.MasterPack, 30);
        game.OpenMap("pack3");
        game.Host.RunFor(1.5f); // the opening glide
        return game;
    }

    // In sight: a tap at its centre reaches it (not masked away, not under the header), with room to spare.
    private static void AssertInSight(PlayedGame game)
    {
        var focused = Focus(game).Focused!;
        Assert.True(game.Host.CanTap(focused), $"{Title(game)} should be in sight");
        var scroll = game.Map.scrollRect;
        var top = scroll.Viewport.LocalToScreen(new Vector2(0, scroll.VisibleRect.YMax)).Y;
        var bottom = scroll.Viewport.LocalToScreen(new Vector2(0, scroll.VisibleRect.Y)).Y;
        var corner = focused.LocalToScreen(new Vector2(0, focused.Rect.YMax)).Y;
        var low = focused.LocalToScreen(new Vector2(0, focused.Rect.Y)).Y;
        Assert.InRange(corner, top, bottom);
        Assert.InRange(low, top, bottom);
    }

    [Fact]
    public void ArrowingDownScrollsEachLevelIntoSightAndShiftTabScrollsBackUp()
    {
        var game = MapPartWayUp();
        var scroll = game.Map.scrollRect;
        var opened = scroll.NormalizedPosition;

        // The first key starts on the next level to play; it and its neighbour are in sight: no scroll.
        Press(game, Key.Down);
        Assert.Equal("3-31", Title(game));
        Press(game, Key.Down);
        Assert.Equal("3-30", Title(game));
        Assert.Equal(opened, scroll.NormalizedPosition);

        // Down the map, past the bottom edge of the screen: the map follows, with a short ease.
        var eased = false;
        for (var i = 0; i < 40; i++)
        {
            var before = (Title(game), scroll.NormalizedPosition);
            game.Host.PressKey(Key.Down);
            game.Host.RunFor(0.05f);
            var part = scroll.NormalizedPosition;
            game.Host.RunFor(Settle);
            if (Title(game) == before.Item1) break;
            AssertInSight(game);
            eased |= part < before.Item2 - 0.001f && part > scroll.NormalizedPosition + 0.001f;
        }
        Assert.True(eased, "the map should ease to the focused level, not jump");
        var low = scroll.NormalizedPosition;
        Assert.True(low < opened - 0.3f, $"the map should have scrolled down ({opened} → {low})");

        // Shift+Tab steps back up the reading order, and the map scrolls back up with it.
        for (var i = 0; i < 60 && Title(game) != "3-31"; i++)
        {
            Press(game, Key.Tab, KeyModifiers.Shift);
            AssertInSight(game);
        }
        Assert.Equal("3-31", Title(game));
        Assert.True(scroll.NormalizedPosition > low + 0.3f, $"the map should have scrolled back up ({low} → {scroll.NormalizedPosition})");
    }

    [Fact]
    public void TheHeadersButtonComesBeforeTheWholeMapInTheReadingOrderWhateverItsScroll()
    {
        var game = MapPartWayUp();
        var scroll = game.Map.scrollRect;
        var top = game.Map.levels.MaxBy(l => l.LocalPosition.Y)!.levelInfo!.title;

        // Tab down the map from level 31 to its last button, then on round to the header's back button.
        Press(game, Key.Tab);
        Assert.Equal("3-31", Title(game));
        string? last = null;
        for (var i = 0; i < 40 && Focus(game).Focused is LevelView; i++)
        {
            last = Title(game);
            Press(game, Key.Tab);
        }
        Assert.Same(game.Map.backButton, Focus(game).Focused);
        Assert.True(scroll.NormalizedPosition < 0.05f, $"the map should be at its bottom ({scroll.NormalizedPosition})");

        // Back from the back button is the map's last button; on from it, the top of the map.
        Press(game, Key.Tab, KeyModifiers.Shift);
        Assert.Equal(last, Title(game));
        Press(game, Key.Tab);
        Press(game, Key.Tab);
        Assert.Equal(top, Title(game));
        AssertInSight(game);
    }

    [Fact]
    public void TheFocusStaysOnALevelTheWheelScrollsAwayAndTheNextKeyBringsTheMapBack()
    {
        var game = MapPartWayUp();
        var scroll = game.Map.scrollRect;
        var spot = game.Host.ScreenCenterOf(scroll);
        game.Host.PointerMove(spot);
        Press(game, Key.Down);
        var level = Focus(game).Focused!;
        var light = Below(level).OfType<Image>().Single(c => c.Name == "menuFocus");
        var at = level.ScreenCenter;

        // The wheel, the pointer still: the light goes along with its level, even out of sight.
        for (var i = 0; i < 6; i++) game.Host.Scroll(spot, -3);
        game.Host.RunFor(Settle);
        Assert.Same(level, Focus(game).Focused);
        Assert.True(level.ScreenCenter.Y < at.Y - 500, "the wheel should have scrolled the map");
        Assert.True(light.ActiveInHierarchy);
        Assert.True(Vector2.Distance(level.ScreenCenter, light.ScreenCenter) < 1f, "the light should lie over its level");
        Assert.False(game.Host.CanTap(level));

        // The next key moves on from that level and scrolls it back into sight.
        Press(game, Key.Down);
        Assert.Equal("3-30", Title(game));
        AssertInSight(game);

        // A drag is the mouse's: it scrolls the map and hides the focus.
        var before = scroll.NormalizedPosition;
        game.Host.Drag(spot, spot + new Vector2(0, 400), steps: 5);
        game.Host.RunFor(Settle);
        Assert.Null(Focus(game).Focused);
        Assert.True(scroll.NormalizedPosition > before, "the drag should have scrolled the map");
    }

    private static IEnumerable<Tessaly.Engine.Scene.Node> Below(Tessaly.Engine.Scene.Node node) =>
        node.Children.SelectMany(c => Below(c).Prepend(c));

    [Fact]
    public void APopupOverTheMapKeepsEvenTheLevelsOutOfSightOutOfReach()
    {
        var game = new PlayedGame();
        game.CompleteLevels(game.Catalogue.BasicPack, 60); // far enough to be asked for a rating
        game.OpenMap("pack1");
        game.Host.RunFor(1.5f);
        var popup = game.Popup;
        Assert.Same(popup, game.CurrentPopup);
        var position = game.Map.scrollRect.NormalizedPosition;

        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Tab, Key.Up, Key.Down })
        {
            Press(game, key);
            Assert.Contains(Focus(game).Focused, new Button[] { popup.OkButton, popup.CancelButton });
        }
        Assert.Equal(position, game.Map.scrollRect.NormalizedPosition);
    }
}
