using BenchmarkDotNet.Attributes;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Rings;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Bench;

/// <summary>
/// A frame of the ring mini-game ten rings deep while a zoom plays: every slot animates, so every ring
/// mesh is rebuilt and every hole's picture parameters are refreshed, the runners move and the whole game
/// is drawn. A new zoom starts as soon as one ends (back and forth about depth 10, over rings generated
/// beforehand), so every measured frame is a zooming one. Steady frames should allocate nothing. The
/// runner cannot die, so the game never leaves play.
/// </summary>
[MemoryDiagnoser]
public class RingsZoomFrameBench
{
    private const int Depth = 10;

    private HeadlessHost host = null!;
    private Level level = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(resources: new FileResources(new RecordingLog()));
        host.Prefs.SetInt("circle_firststart", 0);
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        GameScene.Build(host.Context);
        host.RunFor(1f);
        // Counts, not pictures: the recording renderer keeps no copies of the draw calls.
        host.Renderer.Recording = false;
        var treasury = TreasuryView.inst;
        Engine.Scene.Singleton<Tessaly.Screens.ViewManager>.inst.ShowView(treasury, true);
        host.RunFor(1f);
        treasury.OpenCircle();
        host.Step();
        var view = CircleView.inst;
        view.Manager.EnterGame();
        level = view.Level;
        level.Character!.Invulnerable = true;
        // Rings well past the depth the frames play at, so none is generated while measuring.
        for (int i = 0; i < Depth + 20; i++) level.Animate(-1);
        for (int i = 0; i < 20; i++) level.Animate(+1);
        host.Input.PointerPressedThisFrame = true;
        host.Step();
        int zooming = 0;
        for (int i = 0; i < 600; i++)
        {
            Frame();
            if (level.FirstCircle.Next.IsAnimating) zooming++;
        }
        // Every frame but the one in which a zoom ends and the next is queued.
        if (zooming < 500 || Math.Abs(level.CurrentLevel - Depth) > 3)
            throw new InvalidOperationException($"the bench is not measuring zooms at depth {Depth}: {zooming} of 600 frames zoomed, depth {level.CurrentLevel}");
        Console.WriteLine($"// ring bench: {zooming} of 600 warm-up frames zoomed, depth {level.CurrentLevel}, {level.Circles.Count} rings generated");
    }

    [Benchmark(Description = "ring game frame, depth 10, zoom playing (all slot meshes rebuilt)")]
    public void Frame()
    {
        if (level.QueuedAnimations == 0 && !level.FirstCircle.Next.IsAnimating && !level.LastCircle.IsAnimating)
            level.EnqueueAnimation(level.CurrentLevel >= Depth ? +1 : -1);
        host.Step();
    }
}
