using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Audio;

/// <summary>
/// Sound through Raylib's audio device: effects decoded once and played on alias voices so they can
/// overlap, music streamed from disk. <see cref="Open"/> falls back to <see cref="SilentAudio"/> when the
/// machine has no sound device (CI, a headless server), and the game plays on in silence.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    /// <summary>Clips at least this long are streamed instead of decoded into memory.</summary>
    public const float StreamFromSeconds = 10f;

    private static readonly string[] Extensions = [".wav", ".ogg", ".mp3", ".flac", ".qoa"];

    private readonly ResourceFiles _files;
    private readonly ILog _log;
    private readonly Dictionary<string, LoadedSound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<RaylibAudioChannel> _channels = new();

    private RaylibAudio(ResourceFiles files, ILog log)
    {
        _files = files;
        _log = log;
    }

    /// <summary>Opens the default sound device, or returns silent audio with one log line when there is none.</summary>
    public static IAudio Open(ResourceFiles files, ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("KORVEL, audio: no sound device could be opened, the game runs silent");
            return new SilentAudio();
        }
        return new RaylibAudio(files, log);
    }

    /// <summary>Music folders and long clips stream; everything else is a short effect.</summary>
    internal static bool IsStreamed(SoundClip clip) =>
        clip.Length >= StreamFromSeconds || clip.Path.StartsWith("Music/", StringComparison.Ordinal);

    public IAudioChannel CreateChannel(string name)
    {
        var channel = new RaylibAudioChannel(name, this);
        _channels.Add(channel);
        return channel;
    }

    public void PlayOneShot(SoundClip clip, float volume)
    {
        var loaded = GetSound(clip);
        if (!loaded.IsValid) return;
        var voice = loaded.FreeVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void Update()
    {
        for (int i = 0; i < _channels.Count; i++) _channels[i].Update();
    }

    internal string? FindFile(SoundClip clip)
    {
        var file = _files.Find(clip.Path, Extensions);
        if (file is null && _reported.Add(clip.Path)) _log.Warning($"KORVEL, audio: no sound file for '{clip.Path}'");
        return file;
    }

    internal void ReportUnplayable(SoundClip clip, string file)
    {
        if (_reported.Add(clip.Path)) _log.Warning($"KORVEL, audio: could not decode '{file}'");
    }

    internal LoadedSound GetSound(SoundClip clip)
    {
        if (clip.Handle is LoadedSound cached) return cached;
        if (!_sounds.TryGetValue(clip.Path, out var loaded))
        {
            loaded = Load(clip);
            _sounds[clip.Path] = loaded;
        }
        clip.Handle = loaded;
        return loaded;
    }

    private LoadedSound Load(SoundClip clip)
    {
        var file = FindFile(clip);
        if (file is null) return new LoadedSound(null, default, false);
        Sound sound;
        var bytes = System.Text.Encoding.UTF8.GetBytes(file + "\0");
        fixed (byte* p = bytes) sound = Raylib.LoadSound((sbyte*)p);
        if (!Raylib.IsSoundValid(sound))
        {
            ReportUnplayable(clip, file);
            return new LoadedSound(file, default, false);
        }
        return new LoadedSound(file, sound, true);
    }

    public void Dispose()
    {
        foreach (var c in _channels) c.Dispose();
        _channels.Clear();
        foreach (var s in _sounds.Values) s.Unload();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
