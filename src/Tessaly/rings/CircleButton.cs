using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;

namespace Tessaly.Rings;

/// <summary>
/// A round button of the mini-game, split along the circle through its own centre around the rings'
/// centre: the part inside that circle in <see cref="Color"/>, the rest in <see cref="BackgroundColor"/>,
/// as if it sat on one of the rings. An icon sits on top.
/// </summary>
public sealed class CircleButton : Button
{
    public CircleButton(string icon, Vector2 position, float size, Action onClick, string name) : base(UiFactory.LoadSprite(RingScene.ButtonSprite), name)
    {
        UiFactory.Place(this, position, new Vector2(size));
        PressScale = 0.94f;
        OnClick += onClick;
        Icon = UiFactory.Image(this, icon, Vector2.Zero, new Vector2(size * 0.46f), name + "Icon");
        Icon.PreserveAspect = true;
        Icon.Color = UiColors.Cream;
    }

    public new Color Color { get; set; } = RingScene.ButtonColor;
    public Color BackgroundColor { get; set; } = RingScene.ButtonBackground;

    public Image Icon { get; }

    protected override void OnStart()
    {
        // Its own material: each button splits along its own circle.
        var material = new Material(RingScene.RingEdgeShader);
        var p = AnchoredPosition;
        float w = Size.X;
        if (w > 0)
        {
            material.SetFloat("_Radius", p.Length() / w);
            material.SetFloat("_X", -p.X / w);
            material.SetFloat("_Y", -p.Y / w);
        }
        material.SetColor("_CircleColor", Color);
        material.SetColor("_Color", BackgroundColor);
        Material = material;
    }
}
