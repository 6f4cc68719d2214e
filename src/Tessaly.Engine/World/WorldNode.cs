using System.Numerics;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.World;

/// <summary>
/// A node placed in world units under a <see cref="WorldLayer"/>: a position (+y up), a turn in degrees
/// (counter-clockwise) and a scale, each relative to the nearest world node above it. Its drawing depth is
/// its own and not inherited: lower depths are drawn later, in front.
/// </summary>
public class WorldNode : Node
{
    public WorldNode(string? name = null) : base(name) { }

    public Vector2 Position { get; set; }
    public float Rotation { get; set; }
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Drawing order among the layer's drawables: greater depths first, lower depths in front.</summary>
    public float Depth { get; set; }

    /// <summary>Whether the node's own picture is drawn; its children are not affected (a switched-off renderer).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Local units to the parent world node's units.</summary>
    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(Position);

    /// <summary>Local units to world units, through every world node above this one.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is WorldNode w; p = p.Parent) m *= w.LocalMatrix;
            return m;
        }
    }

    /// <summary>The node's origin in world units.</summary>
    public Vector2 WorldPosition => WorldMatrix.Translation;
}
