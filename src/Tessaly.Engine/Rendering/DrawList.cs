using System.Numerics;
using System.Runtime.InteropServices;

namespace Tessaly.Engine.Rendering;

/// <summary>
/// A frame's draw calls kept as data: a renderer that records instead of drawing, so the host can tell
/// whether this frame would show exactly what the last one showed (<see cref="SameAs"/>) and hand it to
/// the real renderer only when it would not (<see cref="Replay"/>). What is compared is everything the
/// renderer is given: pictures and fonts by identity, texts, positions, sizes, turns, colours, clips and
/// the frame's size. Recording reuses its buffers, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList : IRenderer
{
    private enum Op : byte { Begin, Sprite, NineSlice, Text, Polygon, Triangles, SpriteTriangles, PushClip, PopClip, End, Material }

    private struct Command
    {
        public Op Op;
        public object? Asset;
        // A material draw's material (Asset holds its mesh, or its picture).
        public object? Paint;
        public string? Text;
        public Vector2 A, B;
        public Vector4 Border;
        public float F1, F2;
        public Color Color;
        public int Start, Count;

        public readonly bool SameAs(in Command o) =>
            Op == o.Op && ReferenceEquals(Asset, o.Asset) && ReferenceEquals(Paint, o.Paint) && string.Equals(Text, o.Text, StringComparison.Ordinal)
            && A == o.A && B == o.B && Border == o.Border && F1 == o.F1 && F2 == o.F2 && Color == o.Color
            && Start == o.Start && Count == o.Count;
    }

    private readonly List<Command> _commands = new(1024);
    private readonly List<Vector2> _points = new(256);
    private readonly List<Color> _colors = new(256);
    // A material's parameters as they were when drawn: the name (compared by identity, the names are
    // constants) and the value, a float in X or a colour in all four.
    private readonly List<(string Name, Vector4 Value)> _parameters = new(64);

    /// <summary>Number of recorded calls, the frame's begin and end included.</summary>
    public int Count => _commands.Count;

    /// <summary>True once a whole frame (begin to end) has been recorded.</summary>
    public bool IsComplete { get; private set; }

    public void Clear()
    {
        _commands.Clear();
        _points.Clear();
        _colors.Clear();
        _parameters.Clear();
        IsComplete = false;
    }

    public void BeginFrame(int width, int height, Color clear)
    {
        Clear();
        Add(new Command { Op = Op.Begin, Start = width, Count = height, Color = clear });
    }

    public void DrawSprite(Sprite? sprite, Vector2 center, Vector2 size, float rotation, Color tint) =>
        Add(new Command { Op = Op.Sprite, Asset = sprite, Border = sprite?.Border ?? default, A = center, B = size, F1 = rotation, Color = tint });

    public void DrawNineSlice(Sprite sprite, Vector2 center, Vector2 size, float rotation, float borderScale, Color tint) =>
        Add(new Command { Op = Op.NineSlice, Asset = sprite, Border = sprite.Border, A = center, B = size, F1 = rotation, F2 = borderScale, Color = tint });

    public void DrawText(FontRef? font, string text, float fontSize, Vector2 origin, Vector2 pivot, float rotation, Color color) =>
        Add(new Command { Op = Op.Text, Asset = font, Text = text, A = origin, B = pivot, F1 = fontSize, F2 = rotation, Color = color });

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color) =>
        Add(new Command { Op = Op.Polygon, Start = AddPoints(points), Count = points.Length, Color = color });

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        int start = AddPoints(vertices);
        int colorStart = _colors.Count;
        for (int i = 0; i < colors.Length; i++) _colors.Add(colors[i]);
        // The colours' place and count ride in the vector fields; they are compared like everything else.
        Add(new Command { Op = Op.Triangles, Start = start, Count = vertices.Length, A = new Vector2(colorStart, colors.Length) });
    }

    public void DrawSpriteTriangles(Sprite? sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        int start = AddPoints(vertices);
        int uvStart = AddPoints(uvs);
        Add(new Command { Op = Op.SpriteTriangles, Asset = sprite, Border = sprite?.Border ?? default, Start = start, Count = vertices.Length, A = new Vector2(uvStart, uvs.Length), Color = tint });
    }

    /// <summary>
    /// Recorded with the mesh (and its version, so a rebuilt mesh counts as a change), the picture, the
    /// transform, the tint and a copy of the material's parameters; replayed with the same objects.
    /// </summary>
    public void DrawMaterial(Mesh? mesh, Sprite? sprite, in Matrix3x2 transform, Material material, Color tint)
    {
        int start = _parameters.Count;
        for (int i = 0; i < material.FloatCount; i++) _parameters.Add((material.FloatName(i), new Vector4(material.FloatAt(i), 0, 0, 0)));
        for (int i = 0; i < material.ColorCount; i++)
        {
            var c = material.ColorAt(i);
            _parameters.Add((material.ColorName(i), new Vector4(c.R, c.G, c.B, c.A)));
        }
        Add(new Command
        {
            Op = Op.Material,
            Asset = (object?)mesh ?? sprite,
            Paint = material,
            Text = material.Shader,
            A = new Vector2(transform.M11, transform.M12),
            B = new Vector2(transform.M21, transform.M22),
            Border = new Vector4(transform.M31, transform.M32, mesh?.Version ?? 0, sprite?.Border.X ?? 0),
            Color = tint,
            Start = start,
            Count = _parameters.Count - start,
        });
    }

    public void PushClip(RectF rect) =>
        Add(new Command { Op = Op.PushClip, A = new Vector2(rect.X, rect.Y), B = new Vector2(rect.Width, rect.Height) });

    public void PopClip() => Add(new Command { Op = Op.PopClip });

    public void EndFrame()
    {
        Add(new Command { Op = Op.End });
        IsComplete = true;
    }

    /// <summary>Whether both lists are whole frames that would draw the same picture.</summary>
    public bool SameAs(DrawList other)
    {
        if (!IsComplete || !other.IsComplete || _commands.Count != other._commands.Count) return false;
        var a = CollectionsMarshal.AsSpan(_commands);
        var b = CollectionsMarshal.AsSpan(other._commands);
        for (int i = 0; i < a.Length; i++)
            if (!a[i].SameAs(b[i])) return false;
        return CollectionsMarshal.AsSpan(_points).SequenceEqual(CollectionsMarshal.AsSpan(other._points))
               && CollectionsMarshal.AsSpan(_colors).SequenceEqual(CollectionsMarshal.AsSpan(other._colors))
               && SameParameters(other);
    }

    private bool SameParameters(DrawList other)
    {
        var a = CollectionsMarshal.AsSpan(_parameters);
        var b = CollectionsMarshal.AsSpan(other._parameters);
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (!ReferenceEquals(a[i].Name, b[i].Name) && !string.Equals(a[i].Name, b[i].Name, StringComparison.Ordinal) || a[i].Value != b[i].Value) return false;
        return true;
    }

    /// <summary>
    /// Where this frame differs from <paramref name="previous"/>, when both are whole frames of the same
    /// size and background whose calls line up one for one: the screen box (whole pixels, a pixel wider
    /// on each side) covering every call that changed, where it was and where it is now. Drawing this
    /// frame's calls clipped to that box over the previous picture gives this frame's picture, as every
    /// call outside it is the same. Null when the frames cannot be compared call by call (a call added or
    /// removed, a clip or a material changed, a new size): the whole frame is to be drawn. An empty box
    /// means nothing on screen changed.
    /// </summary>
    public RectF? ChangedRegion(DrawList previous, ITextMeasurer measurer)
    {
        if (!IsComplete || !previous.IsComplete || _commands.Count != previous._commands.Count) return null;
        var now = CollectionsMarshal.AsSpan(_commands);
        var before = CollectionsMarshal.AsSpan(previous._commands);
        var frame = new RectF(0, 0, now[0].Start, now[0].Count);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref before[i];
            if (a.Op != b.Op) return null;
            if (a.SameAs(b) && SameData(a, previous, b)) continue;
            if (a.Op is Op.Begin or Op.End or Op.PushClip or Op.PopClip or Op.Material) return null;
            if (Bounds(a, measurer) is not { } at || previous.Bounds(b, measurer) is not { } was || !Finite(at) || !Finite(was)) return null;
            x0 = MathF.Min(x0, MathF.Min(at.X, was.X));
            y0 = MathF.Min(y0, MathF.Min(at.Y, was.Y));
            x1 = MathF.Max(x1, MathF.Max(at.XMax, was.XMax));
            y1 = MathF.Max(y1, MathF.Max(at.YMax, was.YMax));
        }
        if (x0 > x1) return new RectF(0, 0, 0, 0);
        // Filtering and rounding may touch the pixel next to a shape's edge.
        x0 = MathF.Max(frame.X, MathF.Floor(x0) - 1);
        y0 = MathF.Max(frame.Y, MathF.Floor(y0) - 1);
        x1 = MathF.Min(frame.XMax, MathF.Ceiling(x1) + 1);
        y1 = MathF.Min(frame.YMax, MathF.Ceiling(y1) + 1);
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : new RectF(0, 0, 0, 0);
    }

    /// <summary>
    /// How many draw calls at the start of this frame, after its begin and before its first clip, are the
    /// same as at the start of <paramref name="previous"/>: the picture they paint has not changed, so a
    /// renderer may keep it from an earlier frame. 0 when the frames differ in size or background.
    /// </summary>
    public int SameLeadingCalls(DrawList previous)
    {
        if (!IsComplete || !previous.IsComplete) return 0;
        var now = CollectionsMarshal.AsSpan(_commands);
        var before = CollectionsMarshal.AsSpan(previous._commands);
        if (!now[0].SameAs(before[0])) return 0;
        int i = 1;
        for (; i < now.Length && i < before.Length; i++)
        {
            ref readonly var a = ref now[i];
            if (a.Op is Op.End or Op.PushClip or Op.PopClip || !a.SameAs(before[i]) || !SameData(a, previous, before[i])) break;
        }
        return i - 1;
    }

    // The points, colours and parameters a call refers to, which its own fields only locate.
    private bool SameData(in Command a, DrawList previous, in Command b)
    {
        switch (a.Op)
        {
            case Op.Polygon:
                return Points(a.Start, a.Count).SequenceEqual(previous.Points(b.Start, b.Count));
            case Op.Triangles:
                return Points(a.Start, a.Count).SequenceEqual(previous.Points(b.Start, b.Count))
                       && CollectionsMarshal.AsSpan(_colors).Slice((int)a.A.X, (int)a.A.Y)
                           .SequenceEqual(CollectionsMarshal.AsSpan(previous._colors).Slice((int)b.A.X, (int)b.A.Y));
            case Op.SpriteTriangles:
                return Points(a.Start, a.Count).SequenceEqual(previous.Points(b.Start, b.Count))
                       && Points((int)a.A.X, (int)a.A.Y).SequenceEqual(previous.Points((int)b.A.X, (int)b.A.Y));
            case Op.Material:
                var pa = CollectionsMarshal.AsSpan(_parameters).Slice(a.Start, a.Count);
                var pb = CollectionsMarshal.AsSpan(previous._parameters).Slice(b.Start, b.Count);
                for (int i = 0; i < pa.Length; i++)
                    if (!string.Equals(pa[i].Name, pb[i].Name, StringComparison.Ordinal) || pa[i].Value != pb[i].Value) return false;
                return true;
            default:
                return true;
        }
    }

    private static bool Finite(RectF r) => float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Width) && float.IsFinite(r.Height);

    private ReadOnlySpan<Vector2> Points(int start, int count) => CollectionsMarshal.AsSpan(_points).Slice(start, count);

    /// <summary>The screen box a call can paint, or null when it cannot be told.</summary>
    private RectF? Bounds(in Command c, ITextMeasurer measurer)
    {
        switch (c.Op)
        {
            case Op.Sprite:
            case Op.NineSlice:
                {
                    float rad = c.F1 * MathF.PI / 180f;
                    float cos = MathF.Abs(MathF.Cos(rad)), sin = MathF.Abs(MathF.Sin(rad));
                    float w = MathF.Abs(c.B.X), h = MathF.Abs(c.B.Y);
                    float hx = (w * cos + h * sin) / 2, hy = (w * sin + h * cos) / 2;
                    return new RectF(c.A.X - hx, c.A.Y - hy, hx * 2, hy * 2);
                }
            case Op.Text:
                {
                    var size = measurer.Measure((FontRef?)c.Asset, c.Text, c.F1);
                    // Glyphs may reach past the measured line (overhangs, accents): half a size of room.
                    float pad = c.F1 / 2;
                    var box = new RectF(c.A.X - pad, c.A.Y - pad, size.X + pad * 2, size.Y + pad * 2);
                    if (c.F2 == 0) return box;
                    // Turned about the pivot: the circle about it through the box's farthest corner.
                    float r = 0;
                    foreach (var corner in (ReadOnlySpan<Vector2>)[new(box.X, box.Y), new(box.XMax, box.Y), new(box.X, box.YMax), new(box.XMax, box.YMax)])
                        r = MathF.Max(r, Vector2.Distance(corner, c.B));
                    return new RectF(c.B.X - r, c.B.Y - r, r * 2, r * 2);
                }
            case Op.Polygon:
            case Op.Triangles:
            case Op.SpriteTriangles:
                {
                    var points = Points(c.Start, c.Count);
                    if (points.IsEmpty) return new RectF(0, 0, 0, 0);
                    float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                    foreach (var p in points)
                    {
                        x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
                        x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
                    }
                    return new RectF(x0, y0, x1 - x0, y1 - y0);
                }
            default:
                return null;
        }
    }

    /// <summary>Draws the recorded calls, in order, with a real renderer.</summary>
    public void Replay(IRenderer target)
    {
        var points = CollectionsMarshal.AsSpan(_points);
        var colors = CollectionsMarshal.AsSpan(_colors);
        foreach (ref readonly var c in CollectionsMarshal.AsSpan(_commands))
        {
            switch (c.Op)
            {
                case Op.Begin: target.BeginFrame(c.Start, c.Count, c.Color); break;
                case Op.Sprite: target.DrawSprite((Sprite?)c.Asset, c.A, c.B, c.F1, c.Color); break;
                case Op.NineSlice: target.DrawNineSlice((Sprite)c.Asset!, c.A, c.B, c.F1, c.F2, c.Color); break;
                case Op.Text: target.DrawText((FontRef?)c.Asset, c.Text!, c.F1, c.A, c.B, c.F2, c.Color); break;
                case Op.Polygon: target.DrawPolygon(points.Slice(c.Start, c.Count), c.Color); break;
                case Op.Triangles: target.DrawTriangles(points.Slice(c.Start, c.Count), colors.Slice((int)c.A.X, (int)c.A.Y)); break;
                case Op.SpriteTriangles:
                    target.DrawSpriteTriangles((Sprite?)c.Asset, points.Slice(c.Start, c.Count), points.Slice((int)c.A.X, (int)c.A.Y), c.Color);
                    break;
                case Op.Material:
                    {
                        var transform = new Matrix3x2(c.A.X, c.A.Y, c.B.X, c.B.Y, c.Border.X, c.Border.Y);
                        // The material still holds the recorded values: a frame is replayed as soon as it is recorded.
                        target.DrawMaterial(c.Asset as Mesh, c.Asset as Sprite, transform, (Material)c.Paint!, c.Color);
                        break;
                    }
                case Op.PushClip: target.PushClip(new RectF(c.A.X, c.A.Y, c.B.X, c.B.Y)); break;
                case Op.PopClip: target.PopClip(); break;
                case Op.End: target.EndFrame(); break;
            }
        }
    }

    private void Add(in Command command) => _commands.Add(command);

    private int AddPoints(ReadOnlySpan<Vector2> points)
    {
        int start = _points.Count;
        for (int i = 0; i < points.Length; i++) _points.Add(points[i]);
        return start;
    }
}
