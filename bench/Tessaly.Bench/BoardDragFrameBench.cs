using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Tessaly.Bench;

/// <summary>
/// One frame of a side-5 board while a tile is dragged across it: the pointer moves every frame, the tile
/// follows, the tiles under the finger light their drop frames on enter and clear them on exit. Steady frames
/// should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BoardDragFrameBench
{
    private BoardBenchScene scene = null!;
    private Vector2 centre;
    private Vector2 reach;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new BoardBenchScene();
        var host = scene.Host;
        centre = scene.Centre(30); // the middle socket
        reach = (scene.Centre(60) - scene.Centre(0)) * 0.45f;
        host.PointerDown(scene.Centre(0));
        host.PointerMove(scene.Centre(1));
        if (scene.Board.draggingHex is null) throw new InvalidOperationException("the drag did not start");
        for (var i = 0; i < 240; i++) Frame(); // every tile has been entered and left once
    }

    [Benchmark(Description = "side-5 board, a tile dragged across it")]
    public void Frame()
    {
        frame++;
        var t = frame * 0.05f;
        var host = scene.Host;
        host.Input.PointerPosition = centre + new Vector2(MathF.Cos(t) * reach.X, MathF.Sin(t * 1.3f) * reach.Y);
        host.Step();
    }
}
