/*
 * Steps a headless host and reads the renderer's recorded calls to pin what the UI sends to be
 * drawn: order, place, size, tint and kind. The window is 540 × 960 at scale 0.5, so the canvas
 * measures 1080 × 1920 units with y up, while calls carry window pixels with y down. Tests build
 * nodes under the shared canvas, run a frame and then read Calls, where index 0 is the first call
 * of the latest frame. What a call's Center and Size hold depends on its kind, as the text and
 * fill tests show.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

public class UIRenderTests
{
    private readonly HeadlessHost _host = new(540, 960); // scale factor 0.5
    private readonly Canvas _canvas;

    public UIRenderTests() => _canvas = _host.Add(new Canvas());

    /// <summary>
    /// Anchoring to the parent's bottom-left corner makes the anchored position a distance from
    /// that corner. It equals a canvas position only when the parent's corner is the canvas's own.
    /// </summary>
    private Image Box(RectNode parent, Vector2 canvasCentre, Vector2 size, Sprite? sprite = null)
    {
        var img = parent.AddChild(new Image(sprite));
        img.AnchorMin = img.AnchorMax = Vector2.Zero;
        img.AnchoredPosition = canvasCentre;
        img.SizeDelta = size;
        return img;
    }

    [Fact]
    public void ImagesArriveInWindowPixelsWithYDownInTreeOrder()
    {
        var back = new Sprite("back", 10, 10);
        var front = new Sprite("front", 10, 10);
        var a = Box(_canvas, new(200, 300), new(100, 50), back);
        Box(_canvas, new(200, 300), new(100, 50), front);
        a.LocalRotation = 30;
        _host.Step();

        var calls = _host.Renderer.Calls;
        Assert.Equal(["back", "front"], calls.Select(c => c.Asset));
        // Canvas (200, 300) halves to (100, 150), and flipping y in a window 960 high gives 810.
        // The size is only halved, and the rotation passes through unchanged.
        LayoutTests.AssertNear(new Vector2(100, 960 - 150), calls[0].Center);
        LayoutTests.AssertNear(new Vector2(50, 25), calls[0].Size);
        Assert.Equal(30, calls[0].Rotation, 3);
    }

    [Fact]
    public void GroupAlphaMultipliesAndInactiveOrInvisibleNodesAreSkipped()
    {
        var group = _canvas.AddChild(new Group { Alpha = 0.5f });
        // Stretched over the canvas so that Box's bottom-left anchors mean the same place inside
        // the group.
        group.StretchToParent();
        var img = Box(group, new(100, 100), new(50, 50));
        img.Color = new Color(1, 0, 0, 0.8f);
        var hidden = Box(_canvas, new(100, 100), new(50, 50), new Sprite("hidden", 1, 1));
        hidden.Active = false;
        Box(_canvas, new(100, 100), new(50, 50), new Sprite("clear", 1, 1)).Color = Color.Clear;
        _host.Step();

        // Single also proves that the inactive box and the fully transparent one sent no call.
        // Alpha is 0.8 × 0.5 = 0.4, while red stays 1, so the colour is not premultiplied.
        var call = Assert.Single(_host.Renderer.Calls);
        Assert.Equal(0.4f, call.Color.A, 4);
        Assert.Equal(1f, call.Color.R);
    }

    [Fact]
    public void OverlayCanvasesDrawLast()
    {
        var overlay = _host.Add(new Canvas { SortOrder = 5 });
        // The popup's image is made before the view's, so the order in which the images were
        // created cannot explain the result.
        Box(overlay, new(10, 10), new(10, 10), new Sprite("popup", 1, 1));
        Box(_canvas, new(10, 10), new(10, 10), new Sprite("view", 1, 1));
        _host.Step();
        Assert.Equal(["view", "popup"], _host.Renderer.Calls.Select(c => c.Asset));
    }

    [Fact]
    public void TextLinesAreAlignedInsideTheRectangle()
    {
        var text = _canvas.AddChild(new Text("ab", 20) { Alignment = TextAlignment.UpperRight });
        text.AnchorMin = text.AnchorMax = Vector2.Zero;
        text.Pivot = Vector2.Zero;
        text.SizeDelta = new Vector2(200, 100);
        _host.Step();

        // For a text call, Center holds the line's top-left corner and not its middle.
        var call = Assert.Single(_host.Renderer.Calls);
        Assert.Equal("ab", call.Text);
        // "ab" is 20 units wide; the line's top-left is at canvas (180, 100) → window (90, 910).
        LayoutTests.AssertNear(new Vector2(90, 910), call.Center);
        Assert.Equal(10, call.Size.X, 3); // 20 units at scale 0.5
    }

    [Fact]
    public void FilledImagesDrawOnlyTheirShare()
    {
        var ring = Box(_canvas, new(100, 100), new(100, 100));
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0.25f;
        _host.Step();
        var call = Assert.Single(_host.Renderer.Calls);
        Assert.Equal("triangles", call.Kind);
        // For triangles, Size.X carries the vertex count: 0.25 × 72 = 18 triangles of 3 vertices,
        // 54 in all.
        Assert.Equal(18 * 3, call.Size.X); // a quarter of the 72-segment sweep

        ring.FillMethod = FillMethod.Horizontal;
        _host.Step();
        // A horizontal fill is one rectangle, so two triangles are enough.
        Assert.Equal(6, _host.Renderer.Calls[0].Size.X);
    }

    [Fact]
    public void SlicedAspectAndNativeSizeShapeTheSprite()
    {
        var framed = new Sprite("frame", 64, 32) { Border = new Vector4(8, 8, 8, 8) };
        var img = Box(_canvas, new(200, 200), new(300, 300), framed);
        img.Type = ImageType.Sliced;
        _host.Step();
        Assert.Equal("slice", _host.Renderer.Calls[0].Kind);

        img.Type = ImageType.Simple;
        img.PreserveAspect = true; // 2:1 inside a square
        _host.Step();
        // The 2:1 sprite fits the 300 × 300 box as 300 × 150 units, which scale 0.5 turns into 150
        // × 75 pixels.
        LayoutTests.AssertNear(new Vector2(150, 75), _host.Renderer.Calls[0].Size);

        img.SetNativeSize();
        // The sprite's own 64 × 32 is taken as canvas units, without the window scale.
        Assert.Equal(new Vector2(64, 32), img.Size);
    }

    [Fact]
    public void ButtonsSwapToThePressedSpriteWhileHeld()
    {
        var normal = new Sprite("normal", 1, 1);
        var pressed = new Sprite("pressed", 1, 1);
        var button = _canvas.AddChild(new Button(normal) { PressedSprite = pressed, PressScale = 0.9f });
        _host.PointerDown(_host.ScreenCenterOf(button));
        // There is no Step before this read: the pointer call has to run a frame itself for the
        // swapped sprite to be drawn already.
        Assert.True(_host.Renderer.DrewAsset("pressed"));
        Assert.Equal(new Vector2(0.9f), button.LocalScale);
        _host.PointerUp(_host.ScreenCenterOf(button));
        Assert.True(_host.Renderer.DrewAsset("normal"));
        Assert.Equal(Vector2.One, button.LocalScale);

        var group = _canvas.AddChild(new Group { Interactable = false });
        // Nothing is set on the button itself; moving it under a group that is not interactable is
        // enough to tint it on the next frame.
        button.SetParent(group);
        _host.Step();
        Assert.Equal(Button.DefaultDisabledTint.A, _host.Renderer.Calls[0].Color.A, 3);
    }
}
