using System.Collections;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>
/// Gives a group of texts (the labels of a row of buttons) one common font size: the smallest size that
/// best fit picks for any of them, so no label looks bigger than its neighbour. Call
/// <see cref="EqualTexts"/> after changing the texts; the sizes settle at the end of that frame.
/// </summary>
public sealed class TextEqualer : Node
{
    public Text[] Texts;
    public bool equaled = true;

    public TextEqualer(params Text[] texts) : base("TextEqualer") => Texts = texts;

    /// <summary>Marks the group for equalising on the next frame this node runs.</summary>
    public void EqualTexts() => equaled = false;

    protected override void OnUpdate(float dt)
    {
        if (equaled) return;
        StartRoutine(Equalise());
        equaled = true;
    }

    private IEnumerator Equalise()
    {
        var texts = Texts;
        for (int i = 0; i < texts.Length; i++) texts[i].BestFit = true;
        // Each text settles its best-fit size as the frame finishes its layout.
        yield return Wait.EndOfFrame;

        int smallestUsed = int.MaxValue, smallestMin = int.MaxValue;
        for (int i = 0; i < texts.Length; i++)
        {
            var text = texts[i];
            smallestMin = Math.Min(smallestMin, text.MinSize);
            // Hidden or empty labels are not drawn, so their size says nothing about the row.
            if (!text.ActiveInHierarchy || text.Value.Length == 0) continue;
            int used = text.ResolvedFontSize;
            if (used > 0) smallestUsed = Math.Min(smallestUsed, used);
        }
        // No text measured anything: each keeps fitting on its own.
        if (smallestUsed == int.MaxValue) yield break;

        // The best-fit size is already in canvas units, so unlike a pixel size it needs no division by the
        // canvas scale factor.
        int size = Math.Max(smallestUsed, smallestMin);
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i].BestFit = false;
            texts[i].FontSize = size;
        }
    }
}
