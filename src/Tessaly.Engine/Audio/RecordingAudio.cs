/*
 * Keeps calls in lists instead of making sound: one-shots share one list, while each created
 * channel tracks its own state and history.
 */
namespace Tessaly.Engine.Audio;

/// <summary>Silent audio that remembers what was played, for tests.</summary>
public sealed class RecordingAudio : IAudio
{
    public List<RecordingChannel> Channels { get; } = new();
    public List<(SoundClip Clip, float Volume)> OneShots { get; } = new();

    public IAudioChannel CreateChannel(string name)
    {
        var c = new RecordingChannel(name);
        // Names are not checked, so asking twice for one name adds two separate channels.
        Channels.Add(c);
        return c;
    }

    public void PlayOneShot(SoundClip clip, float volume) => OneShots.Add((clip, volume));

    /// <summary>
    /// No time passes for clips here, so even a non-looping one stays IsPlaying until Stop or
    /// Pause.
    /// </summary>
    public void Update() { }

    public sealed class RecordingChannel(string name) : IAudioChannel
    {
        public string Name { get; } = name;
        public float Volume { get; set; } = 1;
        public bool Mute { get; set; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public bool Loop { get; private set; }
        public SoundClip? Clip { get; private set; }
        public List<SoundClip> Played { get; } = new();

        public void Play(SoundClip clip, bool loop)
        {
            Clip = clip; Loop = loop; IsPlaying = true; IsPaused = false;
            Played.Add(clip);
        }

        /// <summary>
        /// Clip and Loop keep their values; clearing IsPaused makes a later Resume do nothing.
        /// </summary>
        public void Stop() { IsPlaying = false; IsPaused = false; }
        /// <summary>
        /// Ignored unless playing, so Resume cannot start a stopped channel.
        /// </summary>
        public void Pause() { if (IsPlaying) { IsPlaying = false; IsPaused = true; } }
        public void Resume() { if (IsPaused) { IsPaused = false; IsPlaying = true; } }
    }
}
