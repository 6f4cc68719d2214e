using BenchmarkDotNet.Attributes;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Bench;

/// <summary>
/// A steady frame of the game screen on a side-5 level in hint mode: the prompt blinking, the stock button
/// breathing and the video button counting down, the whole game drawn. Steady frames should allocate
/// nothing (the countdown label changes once a second, not every frame).
/// </summary>
[MemoryDiagnoser]
public class GameViewFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(resources: new FileResources(new RecordingLog()));
        host.Prefs.SetInt("level_completed_1-10", 1);
        PlatformUtils.Use(new PUCommonModuleImplDesktop("ru_RU", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        // A returning player: the privacy consent of the first start was given.
        host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(host.Context);
        host.RunFor(1f);
        var view = GameView.inst;
        view.StartGame(LevelSerialization.inst.FindLevelListItemInfoByName("M10")!, true);
        host.RunFor(1f);
        // The free video hint was taken a moment ago (its countdown runs) and the stock button's hint mode is on.
        PlayerProgressManager.inst.TakeVideoHintGame();
        view.VideoHintButton.UpdateButtonState();
        view.HintButton.OnButtonClick();
        host.RunFor(1f);
    }

    [Benchmark(Description = "game screen frame, side-5 level, hint mode and countdown")]
    public void Frame() => host.Step();
}
