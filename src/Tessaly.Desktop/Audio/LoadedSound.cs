using Raylib_cs;

namespace Tessaly.Desktop.Audio;

/// <summary>
/// An effect decoded once, kept in SoundClip.Handle, with alias voices that share its samples so the
/// same effect can overlap itself (quick taps, several tiles landing at once).
/// </summary>
internal sealed class LoadedSound
{
    /// <summary>Voices per effect; the oldest is cut when all are busy.</summary>
    public const int MaxVoices = 8;

    private readonly List<Sound> _voices = new(MaxVoices);
    private int _nextSteal;

    public LoadedSound(string? file, Sound sound, bool isValid)
    {
        File = file;
        IsValid = isValid;
        if (isValid) _voices.Add(sound);
    }

    public string? File { get; }
    public bool IsValid { get; }

    /// <summary>The loaded sound itself; channels make their own alias of it.</summary>
    public Sound Primary => _voices[0];

    /// <summary>A voice that is not playing, a new alias while there is room, else the one started longest ago.</summary>
    public Sound FreeVoice()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!Raylib.IsSoundPlaying(_voices[i])) return _voices[i];
        if (_voices.Count < MaxVoices)
        {
            var alias = Raylib.LoadSoundAlias(_voices[0]);
            _voices.Add(alias);
            return alias;
        }
        _nextSteal = (_nextSteal + 1) % MaxVoices;
        var stolen = _voices[_nextSteal];
        Raylib.StopSound(stolen);
        return stolen;
    }

    public void Unload()
    {
        if (!IsValid) return;
        for (int i = 1; i < _voices.Count; i++) Raylib.UnloadSoundAlias(_voices[i]);
        Raylib.UnloadSound(_voices[0]);
        _voices.Clear();
    }
}
