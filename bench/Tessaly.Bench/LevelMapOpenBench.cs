using BenchmarkDotNet.Attributes;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Bench;

/// <summary>
/// CPU cost of opening the level map of a 60-level pack in the real game, the way play does it: the pack
/// is put on the hidden map, then the map is shown (60 buttons from the pool filled from progress, 59
/// path dots, the scroll to the player's progress and its glide) and its first frame is drawn.
/// Target: under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelMapOpenBench
{
    private HeadlessHost _host = null!;
    private LevelsMenuView _map = null!;
    private PackInfo _pack = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(resources: new FileResources(new RecordingLog()));
        _host.Renderer.Recording = false;
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        // A returning player: the privacy consent of the first start was given.
        _host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(_host.Context);
        _host.RunFor(1f);

        var basic = LevelSerialization.inst.BasicPack;
        // The basic pack's first sixty levels under its own id, so progress answers for them as it would.
        _pack = new PackInfo { packId = basic.packId, levels = basic.levels!.GetRange(0, 60) };
        for (int i = 0; i < 17; i++) Tessaly.Progress.PlayerProgressManager.inst.SaveLevelCompleted(_pack.levels[i].title!);
        Tessaly.Progress.PlayerProgressManager.inst.RefreshAvailableLevels();
        _map = LevelsMenuView.inst;
        for (int i = 0; i < 20; i++) OpenMap(); // warm the pool and the text layouts
    }

    [Benchmark(Description = "open the level map of a 60-level pack (fill, scroll, first frame)")]
    public void OpenMap()
    {
        _host.MakeCurrent();
        _map.Hide();
        _map.InitByPack(_pack);
        _map.Show();
        _host.Render();
    }
}
