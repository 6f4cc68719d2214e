using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// Where the buttons a window test clicks sit, taken from the same game laid out headless at the
/// window's size (a window whose shape fits the playfield maps one to one onto it), so the window tests
/// follow the layout wherever it moves.
/// </summary>
internal sealed class ScreenSpots
{
    public Vector2 Play, FirstPack, FirstOpenLevel, TurnableTile;

    public static ScreenSpots At(int width, int height, string level)
    {
        var host = new HeadlessHost(width, height, resources: new FileResources(new RecordingLog()));
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.0.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        // A returning player: the privacy consent of the first start was given.
        host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(host.Context);
        host.Step();
        host.RunFor(1f);
        var spots = new ScreenSpots { Play = host.ScreenCenterOf(MainMenu.inst.playBtn) };
        host.Tap(spots.Play);
        host.RunFor(1.5f);
        spots.FirstPack = host.ScreenCenterOf(PacksMenuView.inst.packs[0]);
        host.Tap(spots.FirstPack);
        host.RunFor(2f);
        spots.FirstOpenLevel = host.ScreenCenterOf(LevelsMenuView.inst.levels.Find(l => l.IsOpen && !l.compleated)!);

        Assert.True(LevelShortcut.Start(level), $"the level {level} does not start");
        host.RunFor(2f);
        var board = Singleton<GameView>.inst.board!;
        for (int i = 0; i < board.CellCount; i++)
        {
            var hex = board.GetBoardCell(i).boardHex;
            if (hex.cellInfo?.hexInfo is { @fixed: false } && host.CanTap(hex)) { spots.TurnableTile = host.ScreenCenterOf(hex); break; }
        }
        Assert.NotEqual(Vector2.Zero, spots.TurnableTile);
        return spots;
    }
}
