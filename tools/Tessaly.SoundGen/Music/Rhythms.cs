/*
 * Supplies the bar rhythms that Motif.Create and MelodyWriter.Period pick by seeded random index,
 * so adding, removing or reordering cells can change the rendered tunes.
 */
namespace Tessaly.SoundGen.Music;

/// <summary>Bar-long rhythm cells (onset and length in beats) that melodies are built from.</summary>
public static class Rhythms
{
    /// <summary>
    /// Notes run unbroken to beat 4; the fifth cell enters at 1, so that bar has no fully accented
    /// downbeat.
    /// </summary>
    public static readonly (double On, double Len)[][] Calm44 =
    [
        [(0, 1.5), (1.5, 0.5), (2, 2)],
        [(0, 1), (1, 1), (2, 1), (3, 1)],
        [(0, 0.5), (0.5, 0.5), (1, 1), (2, 2)],
        [(0, 2), (2, 1), (3, 1)],
        [(1, 1), (2, 0.5), (2.5, 0.5), (3, 1)],
        [(0, 1), (1, 0.5), (1.5, 0.5), (2, 1.5), (3.5, 0.5)],
    ];

    /// <summary>
    /// The last note takes the phrase's closing pitch, so it lasts at least two beats.
    /// </summary>
    public static readonly (double On, double Len)[][] Cadence44 =
    [
        [(0, 4)],
        [(0, 1), (1, 3)],
        [(0, 1.5), (1.5, 0.5), (2, 2)],
    ];

    /// <summary>
    /// Cells total three beats and need beatsPerBar 3, which spaces the bars in Period.
    /// </summary>
    public static readonly (double On, double Len)[][] Waltz =
    [
        [(0, 2), (2, 1)],
        [(0, 1), (1, 1), (2, 1)],
        [(0, 1.5), (1.5, 0.5), (2, 1)],
        [(0, 1), (1, 2)],
        [(0, 0.5), (0.5, 0.5), (1, 2)],
    ];

    public static readonly (double On, double Len)[][] CadenceWaltz =
    [
        [(0, 3)],
        [(0, 1), (1, 2)],
    ];

    /// <summary>
    /// In the third cell, 0.75 + 0.75 + 0.5 reaches beat 2, with the off-beat onsets accented
    /// least.
    /// </summary>
    public static readonly (double On, double Len)[][] Arcade =
    [
        [(0, 0.5), (0.5, 0.5), (1, 0.5), (1.5, 0.5), (2, 1), (3, 0.5), (3.5, 0.5)],
        [(0, 1), (1, 0.5), (1.5, 0.5), (2, 0.5), (2.5, 1.5)],
        [(0, 0.75), (0.75, 0.75), (1.5, 0.5), (2, 1), (3, 1)],
        [(0.5, 0.5), (1, 0.5), (1.5, 0.5), (2, 2)],
        [(0, 0.5), (0.5, 1), (1.5, 0.5), (2, 0.5), (2.5, 0.5), (3, 1)],
    ];

    public static readonly (double On, double Len)[][] CadenceArcade =
    [
        [(0, 0.5), (0.5, 0.5), (1, 3)],
        [(0, 1.5), (1.5, 2.5)],
    ];
}
