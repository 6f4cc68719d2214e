using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Effects;

/// <summary>
/// Every effect clip of the game, in sound-type order. Value 2 is a slot no sound uses, so it has no clip.
/// </summary>
public static class EffectCatalog
{
    /// <summary>Short-term loudness all effects are levelled to before their trim.</summary>
    public const double TargetDb = -13;

    /// <summary>Peak ceiling, leaving headroom for playback resampling.</summary>
    public const double PeakCeilingDb = -1;

    public static IReadOnlyList<SoundEffect> All { get; } =
    [
        new("ButtonClick", 0, UiEffects.ButtonClick, -5),
        new("HexDrag", 1, UiEffects.HexDrag, -3),
        new("HintUse", 3, RewardEffects.HintUse, -1),
        new("LevelCompleted", 4, RewardEffects.LevelCompleted, 0),
        new("FinishGame", 5, RewardEffects.FinishGame, 0),
        new("NewTreasure", 6, RewardEffects.NewTreasure, 0),
        // The game plays the jump at a tenth of full volume over the arcade music, so it is made as
        // loud as the peak ceiling allows.
        new("CircleJump", 7, ArcadeEffects.CircleJump, 8),
        new("PastBoss", 8, RewardEffects.PastBoss, 0),
        new("TreasureOpen", 9, RewardEffects.TreasureOpen, -1),
        new("Popup", 10, UiEffects.Popup, -6),
    ];

    /// <summary>Renders a clip and finishes it: no offset, faded edges, levelled, never clipping.</summary>
    public static AudioBuffer RenderFinished(SoundEffect effect)
    {
        AudioBuffer clip = effect.Render();
        Loudness.RemoveDc(clip);
        // Long clips end inside their reverb tail: a fade over their last quarter lets the room die away
        // instead of being cut off.
        Loudness.FadeEdges(clip, 0.002, Math.Clamp(clip.Seconds * 0.25, 0.015, 0.3));
        Loudness.Normalise(clip, Loudness.ShortTermRms(clip), TargetDb + effect.TrimDb, PeakCeilingDb);
        return clip;
    }
}
