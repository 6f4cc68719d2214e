using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Bench;

/// <summary>
/// Frame cost of a busy screen: a level map of 150 buttons with labels in a scroll view under a board-sized
/// grid of 37 tiles with six line pictures each, and the pointer dragging the map up and down. Steady frames should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private HeadlessHost _host = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Renderer.Recording = false;
        var canvas = _host.Add(new Canvas());
        var map = canvas.AddChild(new ScrollView());
        map.StretchToParent();
        map.Content.SizeDelta = new Vector2(0, 150 * 120);
        var sprite = new Sprite("level", 64, 64);
        for (int i = 0; i < 150; i++)
        {
            var b = map.Content.AddChild(new Button(sprite));
            b.AnchorMin = b.AnchorMax = new Vector2(0.5f, 1);
            b.AnchoredPosition = new Vector2((i % 6 - 2.5f) * 150, -60 - i * 120);
            b.SizeDelta = new Vector2(120, 105);
            b.AddChild(new Text((i + 1).ToString(CultureInfo.InvariantCulture), 40) { BestFit = true, MinSize = 20, MaxSize = 48 }).StretchToParent();
        }
        var board = canvas.AddChild(new Group());
        board.SizeDelta = new Vector2(900, 900);
        for (int i = 0; i < 37; i++)
        {
            var hex = board.AddChild(new Image(sprite));
            hex.AnchoredPosition = new Vector2((i % 7 - 3) * 120, (i / 7 - 3) * 120);
            hex.SizeDelta = new Vector2(120, 104);
            for (int s = 0; s < 6; s++)
            {
                var line = hex.AddChild(new Image(sprite) { RaycastTarget = false });
                line.SizeDelta = new Vector2(60, 104);
                line.LocalRotation = s * 60;
            }
        }
        // Press on the map beside the board, so the frames scroll the map under the pointer.
        _host.PointerDown(new Vector2(540, 1700));
        for (int i = 0; i < 60; i++) Frame(); // warm caches
    }

    [Benchmark(Description = "level map + board frame, pointer dragging")]
    public void Frame()
    {
        _frame++;
        _host.Input.PointerPosition = new Vector2(540, 1700 + MathF.Sin(_frame * 0.1f) * 150);
        _host.Step();
    }
}
