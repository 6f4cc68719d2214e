/*
 * Checks which clip AudioController plays on which channel, and how the stored "sound" and "music"
 * switches steer it. The helper GameWithClips builds a game with clips, switches and random draws
 * prepared, and it has to run before AudioController.inst is read. The first game.Step creates the
 * channels, so tests that look one up by name step the game first. RecordingAudio then tells what
 * was played, either as the clip of a channel or as an entry in OneShots.
 */
using Tessaly.Engine.Audio;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

public class AudioControllerTests
{
    /// <summary>
    /// The draws decide which background track is picked, in the order given. Without draws null is
    /// passed, and TestGame is left to its own choice of random source.
    /// </summary>
    private static TestGame GameWithClips(bool sound, bool music, params float[] draws)
    {
        var resources = new TestResources();
        // An effect's path is "Sounds/" plus the enum name, so a new SoundType gets its test clip
        // here without further work.
        foreach (var type in Enum.GetValues<SoundType>()) resources.Sounds.Add("Sounds/" + type);
        resources.Sounds.UnionWith(new[] { "Music/music0", "Music/music1", "Music/circle_music" });
        var game = new TestGame(resources: resources, random: draws.Length > 0 ? new ScriptedRandom(draws) : null);
        game.Prefs.SetInt("sound", sound ? 1 : 0);
        game.Prefs.SetInt("music", music ? 1 : 0);
        return game;
    }

    /// <summary>
    /// Single throws when no channel has the name or when two share it, so a lookup also checks
    /// that names are unique.
    /// </summary>
    private static RecordingAudio.RecordingChannel Channel(TestGame game, string name) =>
        game.Audio.Channels.Single(c => c.Name == name);

    [Fact]
    public void TheFirstFrameMakesThreeChannelsAndStartsATrackWhenMusicIsOn()
    {
        // With two tracks, a draw of 0.7 falls in the upper half and picks music1. Draws of 0.1 or
        // 0.2 pick music0.
        var game = GameWithClips(sound: true, music: true, 0.7f);
        _ = AudioController.inst;
        game.Step();

        Assert.Equal(new[] { 1f, 0.3f, 0.1f }, new[] { "sound", "music", "circleJump" }.Select(n => Channel(game, n).Volume));
        var music = Channel(game, "music");
        Assert.Equal("Music/music1", music.Clip?.Path);
        Assert.True(music.IsPlaying && music.Loop);
    }

    [Fact]
    public void EffectsRespectTheSwitchUnlessForcedAndOverlap()
    {
        var game = GameWithClips(sound: false, music: false);
        var audio = AudioController.inst;
        game.Step();

        audio.PlaySound(SoundType.ButtonClick);
        Assert.Empty(game.Audio.OneShots);
        // The second argument forces the effect through although the sound switch is off.
        audio.PlaySound(SoundType.ButtonClick, true);
        Assert.Equal("Sounds/ButtonClick", Assert.Single(game.Audio.OneShots).Clip.Path);

        audio.OnOffSound(true);
        audio.PlaySound(SoundType.CircleJump);
        audio.PlaySound(SoundType.HexDrag);
        Assert.Equal("Sounds/CircleJump", Channel(game, "circleJump").Clip?.Path);
        // CircleJump is missing from this list because it is set as the clip of its own channel,
        // while the other effects go out as one-shots that do not cut each other off.
        Assert.Equal(new[] { "Sounds/ButtonClick", "Sounds/HexDrag" }, game.Audio.OneShots.Select(s => s.Clip.Path));
    }

    [Fact]
    public void AMissingClipIsLoggedAndSkipped()
    {
        var game = new TestGame();
        game.Prefs.SetInt("sound", 1);
        var audio = AudioController.inst;
        // Lines logged while the controller was being made are dropped, so the single line
        // expected below can only come from PlaySound.
        game.Log.Clear();

        audio.PlaySound(SoundType.Popup);

        Assert.Empty(game.Audio.OneShots);
        Assert.Equal("KORVEL, Audio clip not found (singleton) AudioController", Assert.Single(game.Log.Lines).Message);
    }

    [Fact]
    public void TheMusicSwitchStartsAndStopsAtOnce()
    {
        var game = GameWithClips(sound: true, music: true, 0.2f, 0.9f);
        var audio = AudioController.inst;
        game.Step();
        int raised = 0;
        audio.OnMusicStateChanged += () => raised++;
        var music = Channel(game, "music");
        Assert.Equal("Music/music0", music.Clip?.Path);

        audio.OnOffMusic(false);
        Assert.False(music.IsPlaying);
        // Switching off what is already off raises no event, so the count stays at 1.
        audio.OnOffMusic(false);
        Assert.Equal(1, raised);

        audio.OnOffMusic(true);
        Assert.True(music.IsPlaying);
        // Switching music on draws again: the second value, 0.9, picks music1 where 0.2 had picked
        // music0.
        Assert.Equal("Music/music1", music.Clip?.Path);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void SwitchingSoundOffWithoutAStoredValueChangesNothing()
    {
        var game = new TestGame();
        var audio = AudioController.inst;
        int raised = 0;
        audio.OnSounsStateChanged += () => raised++;

        // A switch that was never stored already counts as off, so this is no change: nothing is
        // written and no event is raised.
        audio.OnOffSound(false);

        Assert.False(game.Prefs.HasKey("sound"));
        Assert.Equal(0, raised);
        audio.OnOffSound(true);
        Assert.Equal((1, 1), (game.Prefs.GetInt("sound"), raised));
    }

    [Theory]
    [InlineData(true, false, "Music/circle_music")]  // the circle music follows the sound switch
    [InlineData(false, true, "Music/music0")]        // with sound off the background track goes on
    public void CircleMusicFollowsTheSoundSwitch(bool sound, bool music, string playing)
    {
        var game = GameWithClips(sound, music, 0.1f);
        var audio = AudioController.inst;
        game.Step();

        // In the first row music is off, yet the circle track plays on the music channel. In the
        // second the call has no effect, and music0 from the first frame keeps playing.
        audio.StartCircleMusic();

        Assert.Equal(playing, Channel(game, "music").Clip?.Path);
        Assert.True(Channel(game, "music").IsPlaying);
    }

    [Fact]
    public void PauseAndResumeFollowTheMusicSwitch()
    {
        var game = GameWithClips(sound: true, music: true, 0.1f);
        var audio = AudioController.inst;
        game.Step();
        var channel = Channel(game, "music");

        audio.PauseMusic();
        Assert.True(channel.IsPaused);
        // The pref is written directly and not through OnOffMusic, so the channel is left alone
        // and only the check made inside ResumeMusic is tested.
        game.Prefs.SetInt("music", 0);
        audio.ResumeMusic();
        Assert.True(channel.IsPaused);
        game.Prefs.SetInt("music", 1);
        audio.ResumeMusic();
        Assert.True(channel.IsPlaying);
    }
}
