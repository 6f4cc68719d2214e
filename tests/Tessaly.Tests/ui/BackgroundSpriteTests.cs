/*
 * Checks that the two background sprites cover the canvas at different window shapes.
 * FullscreenSprite scales one picture over the whole canvas by its layout type, while
 * BackScreenSprite fills one quarter, mirrored to suit its corner. The tests add them to a Canvas
 * in a headless host and read scale, position and draw calls, stepping a frame where drawing or a
 * resize has to take effect. The last test checks the four quarters as the real game scene builds
 * them.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Tests.UI;

public class BackgroundSpriteTests
{
    // The visible area of a 1080 × 1920 canvas against pictures of 400 × 1000 (W/w = 2.7, H/h = 1.92)
    // and 1000 × 400 (W/w = 1.08, H/h = 4.8).
    [Theory]
    [InlineData(FullscreenSprite.LayoutType.FitWidth, 400, 1000, 2.7f, 2.7f)]
    [InlineData(FullscreenSprite.LayoutType.FitHeight, 400, 1000, 1.92f, 1.92f)]
    [InlineData(FullscreenSprite.LayoutType.FitMinimal, 400, 1000, 2.7f, 2.7f)]
    [InlineData(FullscreenSprite.LayoutType.FitMinimal, 1000, 400, 4.8f, 4.8f)]
    [InlineData(FullscreenSprite.LayoutType.Fill, 400, 1000, 2.7f, 1.92f)]
    [InlineData(FullscreenSprite.LayoutType.Fill, 1000, 400, 1.08f, 4.8f)]
    public void AFullscreenSpriteScalesItsPictureByItsLayout(FullscreenSprite.LayoutType layout, int w, int h, float sx, float sy)
    {
        var host = new HeadlessHost();
        var canvas = host.Add(new Canvas());

        var sprite = canvas.AddChild(new FullscreenSprite(new Sprite("pic", w, h), layout));

        // FitMinimal takes the larger of the two ratios, so that no strip stays bare: for 400 ×
        // 1000 that is 2.7 over 1.92, for 1000 × 400 it is 4.8 over 1.08. No frame has run yet, so
        // the scale is set as the sprite joins the canvas.
        Assert.Equal(sx, sprite.LocalScale.X, 3);
        Assert.Equal(sy, sprite.LocalScale.Y, 3);
        // Only the scale changes; the size stays that of the picture.
        Assert.Equal(new Vector2(w, h), sprite.Size);
    }

    [Theory]
    [InlineData(BackScreenSprite.SideType.RightTop, 1, 1)]
    [InlineData(BackScreenSprite.SideType.RightBottom, 1, -1)]
    [InlineData(BackScreenSprite.SideType.LeftTop, -1, 1)]
    [InlineData(BackScreenSprite.SideType.LeftBottom, -1, -1)]
    public void ABackScreenSpriteCoversItsQuarterMirrored(BackScreenSprite.SideType side, int right, int top)
    {
        var host = new HeadlessHost(540, 960); // the canvas is 1080 × 1920 units
        var canvas = host.Add(new Canvas());

        var quarter = canvas.AddChild(new BackScreenSprite(new Sprite("quarter", 270, 480), side));
        host.Step();

        // A quarter of the canvas is 540 × 960 and the picture 270 × 480, hence the factor 2. Its
        // sign does the mirroring: LeftTop gives (-2, 2).
        Assert.Equal(new Vector2(right * 2f, top * 2f), quarter.LocalScale);
        // The position is the middle of the quarter, measured from the middle of the canvas.
        Assert.Equal(new Vector2(right * 270f, top * 480f), quarter.AnchoredPosition);
        var draw = Assert.Single(host.Renderer.Calls, c => c.Asset == "quarter");
        // A flip on one axis cannot be a turned quad; it goes out as textured triangles.
        Assert.Equal(right * top < 0 ? "triangles" : "sprite", draw.Kind);
        var bounds = quarter.RectInParent;
        Assert.Equal(right > 0 ? 540f : 0f, bounds.X, 2);  // from the canvas's lower-left corner
        Assert.Equal(top > 0 ? 960f : 0f, bounds.Y, 2);
        Assert.Equal(new Vector2(540, 960), new Vector2(bounds.Width, bounds.Height));
    }

    [Fact]
    public void WithoutAPictureEachLogsItsWarningAndDoesNothing()
    {
        var host = new HeadlessHost();
        var canvas = host.Add(new Canvas());

        var full = canvas.AddChild(new FullscreenSprite(null, FullscreenSprite.LayoutType.Fill));
        var back = canvas.AddChild(new BackScreenSprite(null, BackScreenSprite.SideType.LeftTop));
        host.Step();

        // The warnings use names other than the classes' own, which matters when searching a log
        // for them.
        Assert.True(host.Log.Contains("BackgroundSprite, Renderer not found"));
        Assert.True(host.Log.Contains("HalfscreenSprite, Renderer not found"));
        Assert.Equal(Vector2.One, full.LocalScale);
        Assert.Equal(Vector2.Zero, back.AnchoredPosition);
    }

    [Fact]
    public void AResizedWindowIsCoveredAgain()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = host.Add(new Canvas());
        var sprite = canvas.AddChild(new FullscreenSprite(new Sprite("pic", 1080, 1920), FullscreenSprite.LayoutType.FitMinimal));
        host.Step();
        Assert.Equal(Vector2.One, sprite.LocalScale);

        // The canvas keeps its height of 1920 units for 960 pixels, so 720 pixels of width become
        // 1440 units. The ratios are then 1440/1080 and 1920/1920, and the larger one wins.
        host.SetScreenSize(720, 960); // the canvas becomes 1440 × 1920
        host.Step();

        Assert.Equal(new Vector2(1440f / 1080f), sprite.LocalScale);
    }

    [Fact]
    public void TheCommonBackgroundIsFourMirroredQuartersCoveringTheScreen()
    {
        var game = new GameSceneHarness(540, 960).Started();
        game.ChangeTo(game.AddView("Packs", BackType.Common));

        var quarters = game.Views.BackgroundCommon!.Children.OfType<BackScreenSprite>().ToList();
        Assert.Equal(4, quarters.Count);
        float area = 0;
        foreach (var q in quarters) area += q.RectInParent.Width * q.RectInParent.Height;
        // Each quarter covers 540 × 960, and four of them add up to the whole canvas.
        Assert.Equal(1080f * 1920f, area, 0);
        // Many frames ran during the change of view, so a count of four relies on the renderer
        // keeping the calls of the latest frame only.
        Assert.Equal(4, game.Host.Renderer.Calls.Count(c => c.Asset == "Sprites/screens/backgroundQuarter"));
    }
}
