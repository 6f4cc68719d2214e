/*
 * Checks what the host tells the renderer about a new frame: the region that differs from the last
 * drawn one, and how many draw calls at its start are unchanged. Scene builds a small canvas and
 * runs it until there is an earlier picture to compare with. A test then makes one change through
 * RegionAfter, which steps one frame and returns the region, null standing for a frame drawn
 * whole. Expected boxes are worked out from the recorded draw calls.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

/// <summary>
/// With RedrawOnlyChanges a renderer that keeps its picture is told the box where the new frame differs
/// from the last one drawn, and draws only there; anything it cannot compare call by call is drawn whole.
/// </summary>
public class PartialRedrawTests
{
    public sealed class Scene
    {
        public readonly HeadlessHost Host = new() { RedrawOnlyChanges = true };
        public readonly Canvas Canvas;
        public readonly Image Box, Corner;
        public readonly Text Label;
        public readonly Mask Window;

        public Scene()
        {
            Canvas = Host.Add(new Canvas());
            Box = Canvas.AddChild(new Image(new Sprite("box", 64, 64)) { SizeDelta = new Vector2(200, 100) });
            Corner = Canvas.AddChild(new Image(new Sprite("corner", 64, 64)) { SizeDelta = new Vector2(50, 50), AnchoredPosition = new Vector2(-400, 800) });
            Label = Canvas.AddChild(new Text("label", 40) { SizeDelta = new Vector2(400, 80), AnchoredPosition = new Vector2(0, -600) });
            Window = Canvas.AddChild(new Mask { SizeDelta = new Vector2(100, 100), AnchoredPosition = new Vector2(300, 500) });
            Window.AddChild(new Image(new Sprite("masked", 64, 64)) { SizeDelta = new Vector2(150, 150) });
            Host.RunFrames(3);
        }

        /// <summary>
        /// Single throws unless the asset was drawn exactly once. The recorded calls also hold
        /// pictures outside the region, so the box can be looked up after a change that touched
        /// just the label.
        /// </summary>
        public RecordingRenderer.DrawCall Drawn(string asset) => Host.Renderer.Calls.Single(c => c.Asset == asset);

        /// <summary>
        /// The frame count must rise by exactly one; otherwise LastRegion could belong to an
        /// earlier frame, and a null could not be read as drawn whole.
        /// </summary>
        public RectF? RegionAfter(Action change)
        {
            int before = Host.Renderer.FrameCount;
            change();
            Host.Step();
            Assert.Equal(before + 1, Host.Renderer.FrameCount);
            return Host.Renderer.LastRegion;
        }
    }

    private static RectF BoxOf(RecordingRenderer.DrawCall c) => new(c.Center.X - c.Size.X / 2, c.Center.Y - c.Size.Y / 2, c.Size.X, c.Size.Y);

    private static void AssertCovers(RectF region, RectF box) =>
        Assert.True(region.X <= box.X && region.Y <= box.Y && region.XMax >= box.XMax && region.YMax >= box.YMax, $"{region} does not cover {box}");

    [Fact]
    public void AMovedPictureRedrawsWhereItWasAndWhereItIsAndNothingElse()
    {
        var s = new Scene();
        var was = BoxOf(s.Drawn("box"));

        var region = s.RegionAfter(() => s.Box.AnchoredPosition = new Vector2(30, 0)) ?? throw new Xunit.Sdk.XunitException("drawn whole");

        var now = BoxOf(s.Drawn("box"));
        AssertCovers(region, was);
        AssertCovers(region, now);
        // Whole pixels, at most a pixel of room around the two boxes.
        Assert.Equal(new RectF(was.X - 1, was.Y - 1, now.XMax - was.X + 2, was.Height + 2), region);
    }

    [Fact]
    public void ATurnedPictureRedrawsTheBoxItsCornersSweep()
    {
        var s = new Scene();
        var region = s.RegionAfter(() => s.Box.LocalRotation = 90) ?? throw new Xunit.Sdk.XunitException("drawn whole");
        var c = s.Drawn("box").Center;
        // Upright 200 × 100, turned a quarter: 100 × 200.
        AssertCovers(region, new RectF(c.X - 100, c.Y - 50, 200, 100));
        AssertCovers(region, new RectF(c.X - 50, c.Y - 100, 100, 200));
        // The upright and the turned box share a centre, so together they span 200 × 200; up to 3
        // more pixels are allowed for rounding outwards.
        Assert.InRange(region.Width, 200, 203);
        Assert.InRange(region.Height, 200, 203);
    }

    [Fact]
    public void AChangedTextRedrawsItsMeasuredLineAndNotTheRest()
    {
        var s = new Scene();
        var region = s.RegionAfter(() => s.Label.Value = "a longer label") ?? throw new Xunit.Sdk.XunitException("drawn whole");
        var line = s.Host.Renderer.Calls.Single(c => c.Kind == "text");
        var size = s.Host.Context.TextMeasurer.Measure(null, "a longer label", line.Size.X);
        // For text the call's Center is used as the corner where the line starts, so BoxOf does
        // not fit here and the size comes from the measurer.
        AssertCovers(region, new RectF(line.Center.X, line.Center.Y, size.X, size.Y));
        // The box and the corner picture are far from it and stay as they were.
        Assert.True(region.YMax < BoxOf(s.Drawn("box")).Y || region.Y > BoxOf(s.Drawn("box")).YMax);
    }

    /// <summary>
    /// A new or hidden picture changes the number of calls, so old and new no longer pair up; a
    /// resize, Invalidate or a changed clip is not confined to the box of one picture.
    /// </summary>
    public static TheoryData<string, Action<Scene>> WholeFrames => new()
    {
        { "a new picture", s => s.Canvas.AddChild(new Image(new Sprite("new", 64, 64)) { SizeDelta = new Vector2(10, 10) }) },
        { "a hidden picture", s => s.Corner.Active = false },
        { "a resize", s => s.Host.SetScreenSize(720, 1280) },
        { "a forgotten picture", s => s.Host.Invalidate() },
        { "a clip", s => s.Window.SizeDelta = new Vector2(120, 100) },
    };

    [Theory]
    [MemberData(nameof(WholeFrames))]
    public void WhatCannotBeComparedCallByCallIsDrawnWhole(string change, Action<Scene> apply)
    {
        var s = new Scene();
        Assert.True(s.RegionAfter(() => apply(s)) is null, change + " was drawn in part");
    }

    /// <summary>
    /// The expected number is the index of the first call that differs: box 0, corner 1, label 2,
    /// clip 3. The picture inside the clip comes after call 3, yet its row expects 3 because
    /// counting ends at the clip. A resize or Invalidate gives 0, so nothing of the last frame
    /// counts as the same.
    /// </summary>
    public static TheoryData<string, Action<Scene>, int> LeadingCalls => new()
    {
        // Drawn in order: the box, the corner picture, the label, then the clip and the picture inside it.
        { "the first picture moved", s => s.Box.AnchoredPosition = new Vector2(30, 0), 0 },
        { "the second picture moved", s => s.Corner.AnchoredPosition = new Vector2(-380, 800), 1 },
        { "the text changed", s => s.Label.Value = "changed", 2 },
        // The count stops at the first clip, whatever follows it.
        { "a picture inside the clip moved", s => ((RectNode)s.Window.Children[0]).AnchoredPosition = new Vector2(5, 0), 3 },
        { "a resize", s => s.Host.SetScreenSize(720, 1280), 0 },
        { "a forgotten picture", s => s.Host.Invalidate(), 0 },
    };

    [Theory]
    [MemberData(nameof(LeadingCalls))]
    public void TheRendererIsToldHowManyCallsAtTheStartOfTheFrameAreTheLastFramesOwn(string change, Action<Scene> apply, int expected)
    {
        var s = new Scene();
        s.RegionAfter(() => apply(s));
        Assert.True(expected == s.Host.Renderer.LastSameLeadingCalls, $"{change}: {s.Host.Renderer.LastSameLeadingCalls} calls, not {expected}");
    }

    [Fact]
    public void TheFirstFrameIsDrawnWholeAndAFrameWithoutTheSwitchToo()
    {
        var host = new HeadlessHost { RedrawOnlyChanges = true };
        host.Add(new Canvas()).AddChild(new Image(new Sprite("box", 64, 64)) { SizeDelta = new Vector2(10, 10) });
        host.Step();
        Assert.Null(host.Renderer.LastRegion);

        // The switch is turned off on a host that has already run a frame, so a missing earlier
        // picture cannot be the reason for the null.
        host.RedrawOnlyChanges = false;
        host.Step();
        Assert.Null(host.Renderer.LastRegion);
    }
}
