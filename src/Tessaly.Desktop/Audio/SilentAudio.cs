using Tessaly.Engine.Audio;

namespace Tessaly.Desktop.Audio;

/// <summary>Audio for a machine without a sound device: channels keep their state, nothing is heard.</summary>
public sealed class SilentAudio : IAudio
{
    public IAudioChannel CreateChannel(string name) => new SilentChannel(name);
    public void PlayOneShot(SoundClip clip, float volume) { }
    public void Update() { }

    private sealed class SilentChannel(string name) : IAudioChannel
    {
        public string Name { get; } = name;
        public float Volume { get; set; } = 1;
        public bool Mute { get; set; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public SoundClip? Clip { get; private set; }

        // Without a device nothing advances, so a one-shot clip counts as finished at once; a loop plays on.
        public void Play(SoundClip clip, bool loop) { Clip = clip; IsPlaying = loop; IsPaused = false; }
        public void Stop() { IsPlaying = false; IsPaused = false; }
        public void Pause() { if (IsPlaying) { IsPlaying = false; IsPaused = true; } }
        public void Resume() { if (IsPaused) { IsPaused = false; IsPlaying = true; } }
    }
}
