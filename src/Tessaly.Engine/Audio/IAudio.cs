namespace Tessaly.Engine.Audio;

/// <summary>One playback voice: a looping music track or a single effect at a time.</summary>
public interface IAudioChannel
{
    string Name { get; }
    float Volume { get; set; }
    bool Mute { get; set; }
    bool IsPlaying { get; }
    SoundClip? Clip { get; }
    bool IsPaused { get; }
    void Play(SoundClip clip, bool loop);
    void Stop();
    void Pause();
    void Resume();
}

/// <summary>Sound output: named channels plus overlapping one-shot effects.</summary>
public interface IAudio
{
    IAudioChannel CreateChannel(string name);

    /// <summary>Plays an effect that may overlap others already playing.</summary>
    void PlayOneShot(SoundClip clip, float volume);

    /// <summary>Called once per frame so streams can be refilled.</summary>
    void Update();
}
