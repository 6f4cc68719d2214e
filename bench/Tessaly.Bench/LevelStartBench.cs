using BenchmarkDotNet.Attributes;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Bench;

/// <summary>
/// Starting a side-5 level on the game screen, the way "restart" and "next level" do it (the game view is
/// already the current view, so no fade): the level file is read and mapped, the 61 sockets of the last
/// board are destroyed and new ones built, the header, buttons and finish panel are prepared, and one frame
/// is drawn. The whole game is built by GameScene.Build over the shipped resources. Target: under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelStartBench
{
    private HeadlessHost host = null!;
    private GameView view = null!;
    private LevelListItemInfo level = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(resources: new FileResources(new RecordingLog()));
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        // A returning player: the privacy consent of the first start was given.
        host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(host.Context);
        host.RunFor(1f);
        view = GameView.inst;
        level = LevelSerialization.inst.FindLevelListItemInfoByName("M10")!;
        if (LevelSerialization.inst.LoadFromFile("M10")!.side != 5) throw new InvalidOperationException("M10 is no side-5 level any more");
        view.StartGame(level, true);
        host.RunFor(1f);
    }

    [Benchmark(Description = "GameView.StartGame of a side-5 level + one drawn frame")]
    public void StartAndDraw()
    {
        host.MakeCurrent();
        view.StartGame(level, false);
        host.Step();
    }
}
