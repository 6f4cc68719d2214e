/*
 * Checks the header of a boss level by geometry, in screen pixels, across several screen shapes
 * and languages. A level is started through LevelShortcut in a PlayedGame and given one view
 * change to appear; ScreenRect then converts the nodes' local rectangles so that they can be
 * compared. A second test moves from a boss level to an ordinary one and checks the title's width.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.UI;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

public class BossHeaderTests
{
    // The playfield's narrowest and widest shapes (width / height 0.45 and 0.80), and the default window between.
    [Theory]
    [InlineData(1080, 2400, "en_US")]
    [InlineData(1080, 1920, "en_US")]
    [InlineData(1536, 1920, "en_US")]
    [InlineData(1080, 2400, "ru_RU")]
    [InlineData(1536, 1920, "ja_JP")]
    public void TheBossCrownsFlankTheTitleSymmetricallyAndClearOfThePauseButton(int width, int height, string locale)
    {
        var game = new PlayedGame(screenWidth: width, screenHeight: height, locale: locale);
        game.Host.MakeCurrent();
        // Start takes no host, so the game must be current before the call. Its result is asserted
        // so that the measurements are not taken on another screen.
        Assert.True(LevelShortcut.Start("N18"));
        game.Host.RunFor(PlayedGame.ViewChange);
        var view = game.Game;
        Assert.True(view.backgroundTopBoss.ActiveInHierarchy);

        var pause = ScreenRect(view.pauseButton);
        var left = ScreenRect(view.bossCrowns.Left);
        var right = ScreenRect(view.bossCrowns.Right);
        var title = view.headerText;
        var centre = ScreenRect(title).Center.X;
        // Screen pixels per local unit. A box 400 units wide drawn over 800 pixels gives 2, so
        // text 300 units wide reaches 300 pixels to each side of the centre.
        var scale = ScreenRect(title).Width / title.Size.X;
        var halfText = title.PreferredSize.X * scale / 2f;

        Assert.Single(title.Lines);
        Assert.True(left.Left > pause.Right, $"left crown at {left.Left} under the pause button ending at {pause.Right}");
        Assert.Equal(width / 2f, centre, 1);
        // Equal margins: on a 1080 screen, a left crown starting at 200 needs the right one to end
        // at 880. The last argument compares to one decimal place.
        Assert.Equal(width - right.Right, left.Left, 1);
        Assert.True(left.Right <= centre - halfText, "the left crown covers the title");
        Assert.True(right.Left >= centre + halfText, "the right crown covers the title");
    }

    [Fact]
    public void AnOrdinaryLevelGivesTheTitleItsWholeBoxBack()
    {
        var game = new PlayedGame(screenWidth: 1080, screenHeight: 2400);
        game.Host.MakeCurrent();
        Assert.True(LevelShortcut.Start("N18"));
        game.Host.RunFor(PlayedGame.ViewChange);
        // The boss level comes first in the same game, so this checks that the title's width is
        // restored, not merely its initial value.
        Assert.True(LevelShortcut.Start("N17"));
        game.Host.RunFor(PlayedGame.ViewChange);
        Assert.False(game.Game.backgroundTopBoss.ActiveInHierarchy);
        Assert.Equal(BossHeaderCrowns.MaxTitleWidth, game.Game.headerText.Size.X, 1);
    }

    private static (float Left, float Right, float Top, float Bottom, Vector2 Center, float Width) ScreenRect(RectNode node)
    {
        var r = node.Rect;
        var a = node.LocalToScreen(new Vector2(r.X, r.Y));
        var b = node.LocalToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        // Two opposite corners are enough; taking the minimum and maximum keeps the edges ordered
        // even if an axis flips between local and screen space.
        float l = MathF.Min(a.X, b.X), rr = MathF.Max(a.X, b.X);
        return (l, rr, MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y), (a + b) / 2f, rr - l);
    }
}
