using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>
/// The two crowns of a boss level's header, one on each side of the title. The header band stretches with
/// the window (1080 to 1536 canvas units wide), so the crowns are not part of its picture: they hug the
/// title, mirrored about the screen's centre, and the title's box narrows so the left crown never comes
/// under the pause button in the header's left corner.
/// </summary>
public sealed class BossHeaderCrowns : RectNode
{
    /// <summary>Width and height of one crown.</summary>
    public const float CrownSize = 104f;

    /// <summary>Space between the title and a crown, and between a crown and the pause button.</summary>
    public const float Gap = 20f;

    /// <summary>The widest the title's box gets on any header.</summary>
    public const float MaxTitleWidth = 680f;

    private readonly Text title;
    private readonly float pauseRight;
    private float laidOutWidth = -1;
    private string? laidOutText;

    public BossHeaderCrowns(Text title, float pauseRight, Sprite? crown, Color tint) : base("crowns")
    {
        this.title = title;
        this.pauseRight = pauseRight;
        Left = AddCrown("crownLeft", crown, tint);
        Right = AddCrown("crownRight", crown, tint);
    }

    public Image Left { get; }
    public Image Right { get; }

    private Image AddCrown(string name, Sprite? sprite, Color tint)
    {
        var crown = AddChild(new Image(sprite, name) { RaycastTarget = false, Color = sprite is null ? Color.Clear : tint });
        crown.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        crown.Size = new Vector2(CrownSize, CrownSize);
        return crown;
    }

    /// <summary>
    /// The title box's width and each crown's distance from the centre for a header <paramref name="width"/>
    /// wide whose title, laid out in the box, is <paramref name="textWidth"/> wide; the box leaves room for a
    /// crown and two gaps between the title and the pause button.
    /// </summary>
    public static (float TitleBox, float CrownOffset) Layout(float width, float pauseRight, float textWidth)
    {
        var roomPerSide = width / 2f - pauseRight - Gap - CrownSize - Gap;
        var box = Math.Clamp(2f * roomPerSide, 0f, MaxTitleWidth);
        var hug = Math.Min(textWidth, box) / 2f + Gap + CrownSize / 2f;
        var farthest = width / 2f - pauseRight - Gap - CrownSize / 2f;
        return (box, Math.Min(hug, farthest));
    }

    /// <summary>Gives the title its plain box back (the ordinary header has no crowns beside it).</summary>
    public void Release()
    {
        title.SizeDelta = new Vector2(MaxTitleWidth, title.SizeDelta.Y);
        laidOutWidth = -1;
    }

    protected override void OnUpdate(float dt)
    {
        // Only when the window's width or the title changed: a new box means a new best fit of the title.
        if (Size.X != laidOutWidth || !ReferenceEquals(title.Value, laidOutText)) Refresh();
    }

    /// <summary>Fits the title's box to the header's width and puts the crowns beside the title.</summary>
    public void Refresh()
    {
        var width = Size.X;
        laidOutWidth = width;
        laidOutText = title.Value;
        var (box, _) = Layout(width, pauseRight, 0f);
        title.SizeDelta = new Vector2(box, title.SizeDelta.Y);
        var (_, offset) = Layout(width, pauseRight, title.PreferredSize.X);
        var y = title.AnchoredPosition.Y + GameView.HeaderHeight / 2f;
        Left.AnchoredPosition = new Vector2(-offset, y);
        Right.AnchoredPosition = new Vector2(offset, y);
    }
}
