/*
 * Counts how many frames the renderer receives while a scene rests, changes, animates or is
 * invalidated. Each test builds its own StillScene, whose constructor runs the host until the
 * first picture is out, so a test starts from rest. It then acts on the scene and calls DrawnOver,
 * which steps the host and returns how far the renderer's frame counter moved. The change test
 * takes its actions from the Changes table.
 */
using System.Collections;
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

/// <summary>
/// With RedrawOnlyChanges the host draws a frame only when the picture would differ from the last one
/// drawn; nothing in the scene has to say that it changed.
/// </summary>
public class StillFrameTests
{
    public sealed class StillScene
    {
        public readonly HeadlessHost Host = new() { RedrawOnlyChanges = true };
        public readonly Canvas Canvas;
        public readonly Image Box;
        public readonly Text Label;
        public readonly Button Button;

        public StillScene()
        {
            Canvas = Host.Add(new Canvas());
            Box = Canvas.AddChild(new Image("box") { SizeDelta = new Vector2(200, 200) });
            Label = Canvas.AddChild(new Text("still", 40) { SizeDelta = new Vector2(400, 80), AnchoredPosition = new Vector2(0, 300) });
            Button = Canvas.AddChild(new Button("button") { SizeDelta = new Vector2(200, 100), AnchoredPosition = new Vector2(0, -400) });
            // The first of these frames draws the scene and the other two find it unchanged, which
            // leaves the counter at 1 when a test begins.
            Host.RunFrames(3);
        }

        /// <summary>Frames the renderer was actually given over the next few frames.</summary>
        public int DrawnOver(int frames)
        {
            // The counter runs on from construction, so the result is a difference and not the
            // counter itself.
            int before = Host.Renderer.FrameCount;
            Host.RunFrames(frames);
            return Host.Renderer.FrameCount - before;
        }
    }

    /// <summary>
    /// The yield hands control back before the move, so the change comes from a resumed routine
    /// while frames run and not from the test's own call.
    /// </summary>
    private static IEnumerator MoveAfterAFrame(RectNode node)
    {
        yield return null;
        node.AnchoredPosition += new Vector2(5, 0);
    }

    /// <summary>
    /// Each row pairs a name for the failure message with an action on a resting scene. The effect
    /// has to be finished within three frames, because the test then expects ten frames without a
    /// draw.
    /// </summary>
    public static TheoryData<string, Action<StillScene>> Changes => new()
    {
        { "a text", s => s.Label.Value = "changed" },
        { "an active flag", s => s.Box.Active = false },
        { "a colour", s => s.Box.Color = new Color(1, 0, 0) },
        { "a new node", s => s.Canvas.AddChild(new Image("new") { SizeDelta = new Vector2(10, 10) }) },
        { "a node brought to the front", s => s.Box.SetAsLastSibling() },
        { "a delayed call", s => s.Box.Invoke(() => s.Box.LocalScale = new Vector2(2), 0.01f) },
        { "a routine", s => s.Box.StartRoutine(MoveAfterAFrame(s.Box)) },
        { "a resize", s => s.Host.SetScreenSize(720, 1280) },
        { "a press on a button", s => s.Host.PointerDown(s.Host.ScreenCenterOf(s.Button)) },
    };

    [Fact]
    public void AStillSceneIsDrawnOnceAndThenOnlyPresented()
    {
        var s = new StillScene();
        Assert.Equal(1, s.Host.Renderer.FrameCount);
        Assert.Equal(0, s.DrawnOver(60));
        Assert.False(s.Host.LastFrameDrawn);
        // What the renderer last drew is still the whole picture.
        Assert.True(s.Host.Renderer.DrewText("still"));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeIsDrawnOnceThenTheSceneIsStillAgain(string change, Action<StillScene> apply)
    {
        var s = new StillScene();
        int before = s.Host.Renderer.FrameCount;
        apply(s);
        // Three frames leave time for the delayed call and the routine, which change nothing at
        // the moment they are applied.
        s.Host.RunFrames(3);
        Assert.True(s.Host.Renderer.FrameCount > before, change + " was not drawn");
        Assert.Equal(0, s.DrawnOver(10));
    }

    [Fact]
    public void ATweenIsDrawnOnEveryFrameItMoves()
    {
        var s = new StillScene();
        Tweens.Tweens.Move(s.Box, new Vector2(300, 0), 0.5f);
        // All twenty frames must fall inside the 0.5 s tween, which holds while a frame lasts
        // 0.025 s or less. The further second then outlasts the rest of the move.
        Assert.Equal(20, s.DrawnOver(20));
        s.Host.RunFor(1f);
        Assert.Equal(0, s.DrawnOver(10));
    }

    [Fact]
    public void AForgottenPictureIsDrawnAgain()
    {
        var s = new StillScene();
        // Nothing in the scene differs here, yet one of the next five frames is drawn and the
        // other four are not.
        s.Host.Invalidate();
        Assert.Equal(1, s.DrawnOver(5));
    }

    [Fact]
    public void WithoutTheSwitchEveryFrameIsDrawn()
    {
        var s = new StillScene();
        s.Host.RedrawOnlyChanges = false;
        Assert.Equal(5, s.DrawnOver(5));
    }
}
