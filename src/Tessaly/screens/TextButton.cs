using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>A wide button with a label; the label sinks a little while the button is held, like the art's pressed look.</summary>
public class TextButton : Button
{
    private const float PressedLabelDrop = 6f;
    private bool _labelDown;

    public TextButton(Sprite? normal, Sprite? pressed, string? name = null) : base(normal, name)
    {
        PressedSprite = pressed;
        Type = ImageType.Sliced;
        Label = AddChild(new Text(name is null ? "Label" : name + "Label"));
        Label.StretchToParent();
        // Keep the label clear of the rounded ends and the bottom bevel.
        Label.SizeDelta = new System.Numerics.Vector2(-56, -36);
        Label.AnchoredPosition = new System.Numerics.Vector2(0, 4);
    }

    public Text Label { get; }

    /// <summary>The picture beside the label (see UiFactory.ButtonIcon), or null for a label alone.</summary>
    public Image? Icon { get; internal set; }

    protected override void OnLateUpdate(float dt)
    {
        base.OnLateUpdate(dt);
        bool down = IsPressed && IsInteractableInHierarchy;
        if (down == _labelDown) return;
        _labelDown = down;
        Label.AnchoredPosition += new System.Numerics.Vector2(0, down ? -PressedLabelDrop : PressedLabelDrop);
    }
}
