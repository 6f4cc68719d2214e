using System.Numerics;
using Tessaly.Progress;

namespace Tessaly.UI;

/// <summary>Puts the grandmother's figure on the level map, beside the level she stands on.</summary>
public sealed class GrannyOnMap(LevelsMenuView map) : IGrannyStage
{
    /// <summary>From the level's position: the figure drawn below hangs 150 under it, the one above stands 110 over it.</summary>
    public static readonly Vector2 LowerOffset = new(-10, -150);
    public static readonly Vector2 UpperOffset = new(-10, 110);

    /// <summary>The figure now on the map, or none.</summary>
    public GrannyFigure? granny { get; private set; }

    public void Show(int levelIndex, bool lower, bool ahead, bool openBubble)
    {
        Clear();
        if (map.levels.Count == 0) return;
        var figure = new GrannyFigure(lower);
        var content = map.contentHolder;
        content.AddChild(figure);
        var anchor = content.Pivot;
        figure.SetAnchors(anchor, anchor);
        figure.LocalScale = Vector2.One;
        // The level buttons share these anchors, so their anchored positions differ from the local ones by one offset.
        var level = map.levels[Math.Clamp(levelIndex, 0, map.levels.Count - 1)];
        figure.AnchoredPosition = level.AnchoredPosition + (lower ? LowerOffset : UpperOffset);
        figure.SetGrannyAhead(ahead);
        granny = figure;
        if (openBubble) figure.ShowPopup();
    }

    public void Clear()
    {
        granny?.Destroy();
        granny = null;
    }
}
