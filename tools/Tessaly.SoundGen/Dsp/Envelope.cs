namespace Tessaly.SoundGen.Dsp;

/// <summary>Envelopes as pure functions of time, so a note can be rendered in any order.</summary>
public static class Envelope
{
    /// <summary>
    /// Attack-decay-sustain-release with a smooth (raised-cosine) attack and exponential decay and release.
    /// <paramref name="gate"/> is when the key is released; the value reaches silence about
    /// <paramref name="release"/> seconds later.
    /// </summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double gate)
    {
        if (t < 0) return 0;
        double level = AttackDecay(t, attack, decay, sustain);
        if (t < gate) return level;
        double atGate = AttackDecay(gate, attack, decay, sustain);
        double r = (t - gate) / Math.Max(release, 1e-4);
        if (r >= 1) return 0;
        // Exponential fall that still lands on exactly zero at the end of the release.
        double k = 5.0;
        return atGate * (Math.Exp(-k * r) - Math.Exp(-k)) / (1 - Math.Exp(-k));
    }

    private static double AttackDecay(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        double d = t - attack;
        return sustain + (1 - sustain) * Math.Exp(-d / Math.Max(decay, 1e-4));
    }

    /// <summary>A percussive hit: smooth attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Raised-cosine ramp from 0 to 1 across [start, end].</summary>
    public static double Ramp(double t, double start, double end)
    {
        if (t <= start) return 0;
        if (t >= end) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * (t - start) / (end - start));
    }
}
