/*
 * Plays one clip at a time for RaylibAudio, either as a music stream or as an alias of a cached
 * effect; Play chooses by RaylibAudio.IsStreamed. Pause, Resume and Update then act on the voice
 * that _streaming selects, and Update has to keep being called to feed the stream and to clear
 * _playing at the end. _hasMusic and _hasSound record which native resources are held: the stream
 * outlives Stop, the alias does not.
 */
using Raylib_cs;
using Tessaly.Engine.Audio;

namespace Tessaly.Desktop.Audio;

/// <summary>
/// One voice of <see cref="RaylibAudio"/>. Music plays as a stream refilled every frame; a short effect
/// plays as its own alias of the loaded sound, restarted by <see cref="Update"/> when it loops.
/// </summary>
internal sealed unsafe class RaylibAudioChannel(string name, RaylibAudio audio) : IAudioChannel
{
    private Music _music;
    private bool _hasMusic;
    private string? _musicFile;
    private Sound _sound;
    private bool _hasSound;
    private bool _loop;
    private bool _playing;
    private bool _streaming; // the current clip plays on the music stream, not as a sound alias
    private float _volume = 1;
    private bool _mute;

    public string Name { get; } = name;
    public SoundClip? Clip { get; private set; }
    public bool IsPaused { get; private set; }

    public bool IsPlaying => _playing && !IsPaused;

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); ApplyVolume(); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; ApplyVolume(); }
    }

    public void Play(SoundClip clip, bool loop)
    {
        StopVoice();
        Clip = clip;
        _loop = loop;
        IsPaused = false;
        // Stays false until a voice really starts, so a missing or undecodable file leaves the
        // channel idle, with Clip still set.
        _playing = false;
        _streaming = RaylibAudio.IsStreamed(clip);
        if (_streaming)
        {
            var file = audio.FindFile(clip);
            if (file is null) return;
            // The stream is kept between plays, so replaying the same file skips the load; another
            // file frees the old stream first, as _music holds just one.
            if (!_hasMusic || _musicFile != file)
            {
                UnloadMusic();
                var bytes = System.Text.Encoding.UTF8.GetBytes(file + "\0");
                fixed (byte* p = bytes) _music = Raylib.LoadMusicStream((sbyte*)p);
                if (!Raylib.IsMusicValid(_music)) { audio.ReportUnplayable(clip, file); return; }
                _hasMusic = true;
                _musicFile = file;
            }
            _music.Looping = loop;
            // A volume or mute set before this stream was loaded lives only in the fields, so it
            // must be applied before playback starts.
            ApplyVolume();
            Raylib.PlayMusicStream(_music);
            _playing = true;
        }
        else
        {
            var loaded = audio.GetSound(clip);
            if (!loaded.IsValid) return;
            _sound = Raylib.LoadSoundAlias(loaded.Primary);
            _hasSound = true;
            ApplyVolume();
            Raylib.PlaySound(_sound);
            _playing = true;
        }
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
        IsPaused = false;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        if (_streaming) Raylib.PauseMusicStream(_music);
        else Raylib.PauseSound(_sound);
        IsPaused = true;
    }

    public void Resume()
    {
        if (!IsPaused) return;
        if (_streaming) Raylib.ResumeMusicStream(_music);
        else Raylib.ResumeSound(_sound);
        IsPaused = false;
    }

    /// <summary>Refills the stream, restarts a looping effect, and notices when a one-shot has ended.</summary>
    public void Update()
    {
        // A paused voice must be skipped: Raylib reports it as not playing, which below would
        // restart a loop or mark a one-shot as ended.
        if (!_playing || IsPaused) return;
        if (_streaming)
        {
            Raylib.UpdateMusicStream(_music);
            if (!Raylib.IsMusicStreamPlaying(_music)) _playing = false;
        }
        else if (_hasSound && !Raylib.IsSoundPlaying(_sound))
        {
            if (_loop) Raylib.PlaySound(_sound);
            else _playing = false;
        }
    }

    private void ApplyVolume()
    {
        float v = _mute ? 0f : _volume;
        if (_hasMusic) Raylib.SetMusicVolume(_music, v);
        if (_hasSound) Raylib.SetSoundVolume(_sound, v);
    }

    private void StopVoice()
    {
        // The stream is stopped but stays loaded for Play to reuse; the alias is freed, since Play
        // makes a new one each time.
        if (_hasMusic) Raylib.StopMusicStream(_music);
        if (_hasSound)
        {
            Raylib.StopSound(_sound);
            Raylib.UnloadSoundAlias(_sound);
            _hasSound = false;
        }
    }

    private void UnloadMusic()
    {
        if (!_hasMusic) return;
        Raylib.StopMusicStream(_music);
        Raylib.UnloadMusicStream(_music);
        _hasMusic = false;
        _musicFile = null;
    }

    /// <summary>
    /// RaylibAudio.Dispose calls this before it unloads the cached sounds, because an alias shares
    /// their samples.
    /// </summary>
    public void Dispose()
    {
        StopVoice();
        UnloadMusic();
    }
}
