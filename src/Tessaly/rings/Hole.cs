using Tessaly.Engine.Rendering;
using Tessaly.Screens;

namespace Tessaly.Rings;

/// <summary>
/// A ring's hole: a runner that never moves, drawn as a disc split along its ring's edge, so the ring's
/// colour and the colour of the ring outside swap places inside it and the wall looks broken there.
/// </summary>
public sealed class Hole : Entity
{
    public Hole(Level level) : base(level, "Hole")
    {
        Sprite = UiFactory.LoadSprite(RingScene.HoleSprite);
        Material = new Material(RingScene.RingEdgeShader);
        LayerZ = RingScene.HoleDepth;
        CollisionAngle = RingScene.HoleCollisionAngle;
        FloorOffset = RingScene.HoleFloorOffset;
    }

    protected override void Tick(float dt)
    {
        UpdatePosition();
        Visible = IsInBounds;
    }

    /// <summary>The split of the picture: the ring's centre as seen from the hole, in units of the picture's size.</summary>
    public void UpdateLayout()
    {
        if (Circle is null || Data is null) return;
        float s = Scale.X;
        if (s <= 0) return;
        float r = Circle.Radius, a = RingAngles.ToRadians(Data.Angle);
        var material = Material!;
        material.SetColor("_Color", Circle.Color);
        material.SetColor("_CircleColor", Circle.Previous.Color);
        material.SetFloat("_Radius", r / s);
        material.SetFloat("_X", -MathF.Cos(a) * r / s);
        material.SetFloat("_Y", -MathF.Sin(a) * r / s);
        Visible = IsInBounds;
    }
}
