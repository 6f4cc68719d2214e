using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Bench;

/// <summary>
/// One whole frame of a UI scene of 500 nodes (images and labels under a canvas) while 200 of them
/// run endless move, scale, turn and fade tweens: update, tweens, layout of everything that moved,
/// and drawing into the recording renderer with recording on. Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var canvas = _host.Add(new Canvas());
        var sprite = new Sprite("tile", 256, 222);
        var animated = new List<Image>();
        for (int row = 0; row < 25; row++)
        {
            var strip = canvas.AddChild(new RectNode());
            strip.AnchoredPosition = new Vector2(0, (row - 12) * 70);
            strip.SizeDelta = new Vector2(1000, 60);
            for (int i = 0; i < 19; i++)
            {
                var image = strip.AddChild(new Image(sprite));
                image.AnchoredPosition = new Vector2((i - 9) * 52, 0);
                image.SizeDelta = new Vector2(48, 42);
                if (animated.Count < 200 && (row * 19 + i) % 2 == 0) animated.Add(image);
            }
        }
        // 25 strips + 475 images = 500 nodes under the canvas.
        for (int i = 0; i < animated.Count; i++)
        {
            var node = animated[i];
            var tween = (i % 4) switch
            {
                0 => (Tween)Tweens.AnchoredMove(node, node.AnchoredPosition + new Vector2(0, 20), 0.8f, Ease.InOutCubic),
                1 => Tweens.Scale(node, 1.2f, 0.6f, Ease.OutBack),
                2 => Tweens.Rotate(node, -60, 0.25f, Ease.InOutCubic),
                _ => Tweens.Alpha(node, 0.3f, 0.5f, Ease.OutCirc),
            };
            tween.SetLoops(-1, i % 8 < 4 ? LoopType.PingPong : LoopType.Restart);
        }
        for (int i = 0; i < 120; i++) _host.Step(); // past start-up, into the steady state
    }

    [Benchmark(Description = "500-node UI scene, 200 tweens, render recorded")]
    public void Frame() => _host.Step();
}
