using BenchmarkDotNet.Attributes;

namespace Tessaly.Bench;

/// <summary>
/// One frame of a side-5 board while all 61 tiles are in an animated turn: 366 line pictures easing, the tiles
/// re-laid out and drawn. Each iteration starts every turn anew outside the measurement and then measures 120
/// frames, all inside the 0.25 s turn and before its end-of-turn check; the frames are 1/600 s long so that one
/// turn spans enough of them (the work per frame is the same as at 60 frames per second: every line picture
/// moves every frame). Steady frames should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(120, 1)]
public class BoardTurnFrameBench
{
    private const float FrameSeconds = 1f / 600f;

    private BoardBenchScene scene = null!;

    [GlobalSetup]
    public void Setup() => scene = new BoardBenchScene();

    [IterationSetup]
    public void StartTurns()
    {
        scene.Host.RunFor(0.4f); // the previous turns end and unlock
        for (var i = 0; i < scene.Board.CellCount; i++) scene.Hex(i).OnClick();
        scene.Host.Audio.OneShots.Clear();
        scene.Host.Step(FrameSeconds); // the turns' first frame
    }

    [Benchmark(Description = "side-5 board, 61 tiles turning")]
    public void Frame() => scene.Host.Step(FrameSeconds);
}
