using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Music;

/// <summary>
/// A looping multitrack score being rendered: every note is mixed into a circular stereo bus (so notes
/// ringing past the last bar sound at the top of the loop) and, by its send amount, into a reverb bus.
/// The tempo is fixed as whole samples per beat, so the loop is an exact number of bars long.
/// </summary>
public sealed class Arrangement
{
    private readonly AudioBuffer dry, send;

    public Arrangement(int samplesPerBeat, int beatsPerBar, int bars)
    {
        SamplesPerBeat = samplesPerBeat;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        int length = samplesPerBeat * beatsPerBar * bars;
        dry = new AudioBuffer(2, length, circular: true);
        send = new AudioBuffer(2, length, circular: true);
    }

    public int SamplesPerBeat { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public int Length => dry.Length;
    public double BeatSeconds => (double)SamplesPerBeat / Audio.SampleRate;

    /// <summary>The nearest sample-per-beat count to a tempo, which fixes the true tempo slightly.</summary>
    public static int SamplesPerBeatFor(double bpm) => (int)Math.Round(Audio.SampleRate * 60.0 / bpm);

    public int SampleAt(double beat) => (int)Math.Round(beat * SamplesPerBeat);

    public double Seconds(double beats) => beats * BeatSeconds;

    /// <summary>Places a rendered sound at a beat (wrapping round the loop), panned, with a reverb send.</summary>
    public void Place(float[] sound, double beat, double gain, double pan, double reverbSend)
    {
        int at = SampleAt(beat);
        dry.Mix(sound, at, gain, pan);
        if (reverbSend > 0) send.Mix(sound, at, gain * reverbSend, pan);
    }

    /// <summary>Sums the buses through the room, takes out rumble, and levels the loop.</summary>
    public AudioBuffer Mixdown(Reverb room, double wet, double targetRmsDb)
    {
        var mix = new AudioBuffer(2, Length, circular: true);
        mix.Add(dry, 1.0);
        room.Apply(send, mix, wet);
        for (int c = 0; c < mix.ChannelCount; c++)
        {
            var hp = Biquad.HighPass(32, 0.7);
            mix.Process(c, hp.Process);
        }
        Loudness.RemoveDc(mix);
        Loudness.Normalise(mix, Loudness.Rms(mix), targetRmsDb, -1.0);
        return mix;
    }
}
