using System.Collections;
using BenchmarkDotNet.Attributes;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;

namespace Tessaly.Bench;

/// <summary>
/// One steady frame of a scene of 500 plain nodes with 200 endless tweens, a few routines and a
/// repeating delayed call: the cost of the scene walk, scheduler and tween engine without any UI.
/// The target is 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TweenFrameBenchmark
{
    private sealed class Mover : Node
    {
        public float X;
        public float Y;
        protected override void OnUpdate(float dt) => Y += dt;
    }

    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(GameContext.Create(), new RecordingRenderer { Recording = false });
        var root = _host.Context.Scene.Root;
        var movers = new List<Mover>();
        for (int g = 0; g < 10; g++)
        {
            var group = root.AddChild(new Node("group" + g));
            for (int i = 0; i < 49; i++) movers.Add(group.AddChild(new Mover()));
        }
        for (int i = 0; i < 200; i++)
        {
            var m = movers[i];
            Tweens.To(m, () => m.X, x => m.X = x, 100f, 0.5f + i % 7 * 0.1f)
                .SetEase((Ease)(i % 16))
                .SetLoops(-1, i % 2 == 0 ? LoopType.PingPong : LoopType.Restart);
        }
        for (int i = 0; i < 4; i++) movers[300 + i].StartRoutine(EveryFrame());
        movers[310].StartRoutine(EveryHalfSecond());
        movers[320].InvokeRepeating("tick", () => { }, 0.25f, 0.25f);
        for (int i = 0; i < 120; i++) _host.Frame(1f / 60); // past start-up, into the steady state
    }

    private static IEnumerator EveryFrame()
    {
        while (true) yield return null;
    }

    private static IEnumerator EveryHalfSecond()
    {
        var wait = Wait.Seconds(0.5f);
        while (true) yield return wait;
    }

    [Benchmark(Description = "Frame: 500 nodes, 200 tweens, routines")]
    public void Frame() => _host.Frame(1f / 60);
}
