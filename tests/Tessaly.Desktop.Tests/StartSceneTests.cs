/*
 * Drives StartScene through a HeadlessHost and checks what it drew, how its tiles turned and what
 * it played. A test adds the scene and steps the host once, then sends pointer or pause events
 * where it needs them and reads the recorded renderer and audio state. Turns are animated, so host
 * time must run on before the angles are compared.
 */
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Tests;

public class StartSceneTests
{
    private static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "Resources");

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // without the art the tiles are drawn as polygons
    public void ShowsTheTitleInThreeScriptsAndSevenTiles(bool withArt)
    {
        var host = withArt ? new HeadlessHost(resources: new FileResources(new RecordingLog(), ShippedResources)) : new HeadlessHost();
        var scene = host.Add(new StartScene());
        host.Step();

        // The text is also the assertion message, so a failure names the title that is missing.
        foreach (var text in new[] { "Tessaly", "Тесали", "テサリ", "Turn the tiles" }) Assert.True(host.Renderer.DrewText(text), text);
        Assert.Equal(7, scene.Tiles.Count);
        if (withArt)
        {
            Assert.True(host.Renderer.DrewAsset(StartScene.TileSpritePath));
            Assert.True(host.Renderer.DrewAsset(StartScene.ButtonSpritePath));
        }
        else
        {
            Assert.Contains(host.Renderer.Calls, c => c.Kind == "polygon");
        }
    }

    [Fact]
    public void TheButtonShowsItsPressedPictureAndEachClickTurnsEveryTileOneStepClockwise()
    {
        var host = new HeadlessHost(resources: new FileResources(new RecordingLog(), ShippedResources));
        var scene = host.Add(new StartScene());
        host.Step();

        // Press and release are sent apart so that the pressed picture can be checked in between.
        host.PointerDown(scene.TurnButton.ScreenCenter);
        Assert.True(host.Renderer.DrewAsset(StartScene.ButtonPressedSpritePath));
        host.PointerUp(scene.TurnButton.ScreenCenter);
        host.RunFor(1f);
        Assert.Equal(1, scene.Turns);
        Assert.Equal("Turns: 1", scene.Counter.Value);
        Assert.All(scene.Tiles, t => Assert.Equal(StartScene.TurnStep, t.LocalRotation, 3));

        // A second click while the first turn is still running ends two steps round, not somewhere between.
        host.Tap(scene.TurnButton);
        host.RunFor(0.1f);
        // This click lands 0.1 s into the turn before it. Aiming from the tiles' momentary angle
        // would end short of 3 × TurnStep, so each click has to build on the earlier target.
        host.Tap(scene.TurnButton);
        host.RunFor(1f);
        Assert.Equal(3, scene.Turns);
        Assert.All(scene.Tiles, t => Assert.Equal(3 * StartScene.TurnStep, t.LocalRotation, 3));
        // Every click sounds before it acts.
        Assert.Equal(3, host.Audio.OneShots.Count(s => s.Clip.Path == StartScene.ClickSoundPath));
    }

    [Fact]
    public void MusicLoopsAndRestsWhileTheApplicationIsPaused()
    {
        var host = new HeadlessHost(resources: new FileResources(new RecordingLog(), ShippedResources));
        host.Add(new StartScene());
        host.Step();
        // Music is the one channel in use; clicks are recorded separately as one-shots.
        var music = Assert.Single(host.Audio.Channels);
        Assert.Equal(StartScene.MusicPath, music.Clip?.Path);
        Assert.True(music.Loop && music.IsPlaying);

        host.Pause(true);
        Assert.True(music.IsPaused);
        host.Pause(false);
        // The same channel object is checked after the pause, so the music must resume on it and
        // not start on a new one.
        Assert.True(music.IsPlaying);
    }
}
