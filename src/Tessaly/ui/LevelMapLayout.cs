using System.Numerics;

namespace Tessaly.UI;

/// <summary>
/// Where the level map puts its buttons. Levels run in groups of twelve: six to the right along a gentle
/// zigzag, then six back to the left one and a half rows higher, each group four button heights above
/// the one before; the first level sits at the bottom. Pure arithmetic, shared by the map and its tests.
/// </summary>
public static class LevelMapLayout
{
    /// <summary>Button width as a share of the map's width: five buttons span the screen.</summary>
    public const float ButtonsAcross = 5f;

    /// <summary>Horizontal step between neighbouring buttons, as a share of the button width.</summary>
    public const float ColumnStep = 0.75f;

    public const int GroupSize = 12;
    public const int RowSize = 6;

    /// <summary>Height of the scrolled content for <paramref name="levelCount"/> levels.</summary>
    public static float ContentHeight(int levelCount, float buttonHeight) =>
        buttonHeight * 3 + buttonHeight * (levelCount / 3);

    /// <summary>
    /// The anchor of the path's first row, in the content's local space (y up): a little in from the
    /// content's left edge, far enough below its top for every group above.
    /// </summary>
    public static Vector2 StartPosition(float contentLeft, float contentTop, int levelCount, float buttonWidth, float buttonHeight) =>
        new(contentLeft + buttonWidth * 0.6f, contentTop - buttonHeight * (levelCount / 3) - 1.5f * buttonHeight);

    /// <summary>The local position of the button with 0-based <paramref name="index"/>.</summary>
    public static Vector2 Position(int index, Vector2 start, float buttonWidth, float buttonHeight)
    {
        float w = buttonWidth * ColumnStep, h = buttonHeight;
        int group = index / GroupSize, inGroup = index % GroupSize, column = index % RowSize;
        float groupBase = start.Y + 4 * h * group;
        if (inGroup < 3) return new Vector2(start.X + w * column, groupBase + (inGroup + 2) * h / 2 - 1.5f * h);
        if (inGroup < RowSize) return new Vector2(start.X + w * column, groupBase + inGroup * h / 2 - 1.5f * h);
        return new Vector2(start.X + 5 * w - w * column, groupBase + 2 * h + (index % 2) * h / 2);
    }
}
