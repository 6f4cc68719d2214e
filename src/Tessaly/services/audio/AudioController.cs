using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// Plays the effects, the background music and the ring mini-game's music, and keeps the player's sound
/// and music switches in the preference store (read at every call, so a change counts at once).
/// Effects are one-shots so they overlap; the mini-game's jump has a channel of its own.
/// </summary>
public sealed class AudioController : Singleton<AudioController>
{
    public const int SoundSlots = 11;
    public const string SoundsFolder = "Sounds/";
    private static readonly string[] MusicPaths = { "Music/music0", "Music/music1" };
    public const string CircleMusicPath = "Music/circle_music";

    private readonly SoundClip?[] sounds = new SoundClip?[SoundSlots];
    private readonly List<SoundClip?> music = new();
    private SoundClip? circle_music;

    public float soundPower = 1f;
    public float musicPower = 0.3f;
    public float circleJumpPower = 0.1f;

    private IAudioChannel? musicSource;
    private IAudioChannel? soundSource;
    private IAudioChannel? circleJumpSource;

    /// <summary>Raised after the sound switch changed.</summary>
    public event Action? OnSounsStateChanged;

    /// <summary>Raised after the music switch changed.</summary>
    public event Action? OnMusicStateChanged;

    private static GameContext Context => GameContext.Current;

    protected override void OnCreate()
    {
        var resources = Context.Resources;
        foreach (SoundType type in Enum.GetValues<SoundType>())
            sounds[(int)type] = resources.LoadSound(SoundsFolder + type);
        foreach (var path in MusicPaths) music.Add(resources.LoadSound(path));
        circle_music = resources.LoadSound(CircleMusicPath);
    }

    protected override void OnStart()
    {
        EnsureChannels();
        if (GetOn(PrefsUtils.MusicPrefsKey)) StartMusic();
    }

    /// <summary>The channels belong to the first frame, but a call that comes earlier makes them at once.</summary>
    private void EnsureChannels()
    {
        if (musicSource is not null) return;
        var audio = Context.Audio;
        soundSource = audio.CreateChannel("sound");
        musicSource = audio.CreateChannel("music");
        circleJumpSource = audio.CreateChannel("circleJump");
        soundSource.Volume = soundPower;
        musicSource.Volume = musicPower;
        circleJumpSource.Volume = circleJumpPower;
    }

    /// <summary>True when the switch <paramref name="key"/> ("sound" or "music") exists and holds 1.</summary>
    public static bool GetOn(string key)
    {
        var prefs = Context.Prefs;
        return prefs.HasKey(key) && prefs.GetInt(key) == 1;
    }

    public void PlaySound(SoundType sound) => PlaySound(sound, false);

    /// <summary>Plays one effect; <paramref name="forced"/> plays it even with effects switched off.</summary>
    public void PlaySound(SoundType sound, bool forced)
    {
        if (!forced && !GetOn(PrefsUtils.SoundPrefsKey)) return;
        int index = (int)sound;
        var clip = index >= 0 && index < sounds.Length ? sounds[index] : null;
        if (clip is null)
        {
            Context.Log.Error("KORVEL, Audio clip not found " + Name);
            return;
        }
        EnsureChannels();
        if (sound == SoundType.CircleJump) circleJumpSource!.Play(clip, false);
        else Context.Audio.PlayOneShot(clip, soundSource!.Volume);
    }

    /// <summary>With music on, plays one of the two background tracks, drawn at random, looping from the start.</summary>
    public void StartMusic()
    {
        if (!GetOn(PrefsUtils.MusicPrefsKey)) return;
        var clip = Context.Random.Value() < 0.5f ? MusicAt(0) : MusicAt(1);
        PlayMusic(clip, "background music");
    }

    /// <summary>The mini-game's music; it follows the sound switch, not the music switch.</summary>
    public void StartCircleMusic()
    {
        if (!GetOn(PrefsUtils.SoundPrefsKey)) return;
        PlayMusic(circle_music, "circle music");
    }

    private SoundClip? MusicAt(int index) => index < music.Count ? music[index] : null;

    private void PlayMusic(SoundClip? clip, string what)
    {
        if (clip is null)
        {
            Context.Log.Error("KORVEL, Audio clip not found " + Name + " (" + what + ")");
            return;
        }
        EnsureChannels();
        musicSource!.Play(clip, true);
    }

    public void StopMusic()
    {
        if (musicSource is { IsPlaying: true }) musicSource.Stop();
    }

    public void PauseMusic()
    {
        if (musicSource is { IsPlaying: true }) musicSource.Pause();
    }

    public void ResumeMusic()
    {
        if (GetOn(PrefsUtils.MusicPrefsKey)) musicSource?.Resume();
    }

    private bool musicPausedByApplication;

    /// <summary>
    /// The music stops while the game is in the background (minimised, or another window has the focus)
    /// and goes on where it was when the game comes back, whichever music it was.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            musicPausedByApplication = musicSource is { IsPlaying: true };
            if (musicPausedByApplication) musicSource!.Pause();
        }
        else if (musicPausedByApplication)
        {
            musicPausedByApplication = false;
            musicSource?.Resume();
        }
    }

    public void OnOffSound(bool on)
    {
        if (GetOn(PrefsUtils.SoundPrefsKey) == on) return;
        Context.Prefs.SetInt(PrefsUtils.SoundPrefsKey, on ? 1 : 0);
        OnSounsStateChanged?.Invoke();
    }

    public void OnOffMusic(bool on)
    {
        if (GetOn(PrefsUtils.MusicPrefsKey) == on) return;
        Context.Prefs.SetInt(PrefsUtils.MusicPrefsKey, on ? 1 : 0);
        OnMusicStateChanged?.Invoke();
        if (on) StartMusic();
        else StopMusic();
    }

    /// <summary>The music channel, for screens that show what plays (and for tests).</summary>
    public IAudioChannel? MusicChannel => musicSource;
}
