using System.Numerics;

namespace Tessaly.Engine.Rendering;

/// <summary>
/// A renderer that draws nothing and keeps the last frame's draw calls, so tests can ask what the
/// player would see. Recording can be switched off to measure frame cost alone.
/// </summary>
public sealed class RecordingRenderer : IRenderer, IRegionRedraw
{
    /// <summary>
    /// The fields depend on Kind: for text, Center is the top-left origin and Size holds the font
    /// size on both axes; for polygons and triangles, Center is the first point.
    /// </summary>
    public readonly record struct DrawCall(string Kind, string? Asset, string? Text, Vector2 Center, Vector2 Size, float Rotation, Color Color);

    private readonly List<DrawCall> _calls = new(1024);
    private int _clipDepth;

    /// <summary>
    /// Switching this off stops new entries only; those already recorded stay until BeginFrame.
    /// </summary>
    public bool Recording { get; set; } = true;
    public IReadOnlyList<DrawCall> Calls => _calls;
    public int FrameCount { get; private set; }

    /// <summary>The box the last frame was drawn in over the one before (see <see cref="IRegionRedraw"/>); null when drawn whole.</summary>
    public RectF? LastRegion { get; private set; }
    /// <summary>How many draw calls at the start of the last frame the host said were those of the frame before.</summary>
    public int LastSameLeadingCalls { get; private set; }
    private RectF? _nextRegion;
    private int _nextSameLeading;

    public void RedrawOnly(RectF? region, int sameLeadingCalls) => (_nextRegion, _nextSameLeading) = (region, sameLeadingCalls);

    public void BeginFrame(int width, int height, Color clear)
    {
        _calls.Clear(); _clips.Clear(); _materialCalls.Clear(); _clipDepth = 0;
        LastRegion = _nextRegion;
        LastSameLeadingCalls = _nextSameLeading;
        _nextRegion = null;
        _nextSameLeading = 0;
    }

    public void DrawSprite(Sprite? sprite, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (Recording) _calls.Add(new("sprite", sprite?.Path, null, center, size, rotation, tint));
    }

    public void DrawNineSlice(Sprite sprite, Vector2 center, Vector2 size, float rotation, float borderScale, Color tint)
    {
        // The border scale is not kept, so a test cannot check it from the recorded call.
        if (Recording) _calls.Add(new("slice", sprite.Path, null, center, size, rotation, tint));
    }

    public void DrawText(FontRef? font, string text, float fontSize, Vector2 origin, Vector2 pivot, float rotation, Color color)
    {
        if (Recording) _calls.Add(new("text", font?.Path, text, origin, new Vector2(fontSize), rotation, color));
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // An empty point list is still recorded, with a zero Center.
        if (Recording) _calls.Add(new("polygon", null, null, points.Length > 0 ? points[0] : default, default, 0, color));
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        // Only the first vertex colour is kept, or white when there are none.
        if (Recording) _calls.Add(new("triangles", null, null, vertices.Length > 0 ? vertices[0] : default, default, 0, colors.Length > 0 ? colors[0] : Color.White));
    }

    /// <summary>Recorded as kind "triangles" with the vertex count in Size.X.</summary>
    public void DrawSpriteTriangles(Sprite? sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        // Two triangles give a Size of (6, 0), and the sprite's path is kept so DrewAsset can find
        // the call.
        if (Recording) _calls.Add(new("triangles", sprite?.Path, null, vertices.Length > 0 ? vertices[0] : default, new Vector2(vertices.Length, 0), 0, tint));
    }

    /// <summary>
    /// One material draw: the shader's name, the picture (null for a mesh), the mesh's index count, where
    /// the local origin and unit axes landed on screen, the tint, and a copy of every parameter.
    /// </summary>
    public sealed record MaterialCall(string Shader, string? Asset, int IndexCount, Vector2 Center, Vector2 Size, float Rotation, Color Tint,
        IReadOnlyDictionary<string, float> Floats, IReadOnlyDictionary<string, Color> Colors)
    {
        public bool IsMesh => Asset is null && IndexCount > 0;
    }

    private readonly List<MaterialCall> _materialCalls = new();

    /// <summary>Material draws of the last frame in painter's order (also listed in <see cref="Calls"/> as kind "material").</summary>
    public IReadOnlyList<MaterialCall> MaterialCalls => _materialCalls;

    public void DrawMaterial(Mesh? mesh, Sprite? sprite, in Matrix3x2 transform, Material material, Color tint)
    {
        if (!Recording) return;
        FlatMaterial.QuadOnScreen(transform, out var center, out var size, out var rotation);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        for (int i = 0; i < material.FloatCount; i++) floats[material.FloatName(i)] = material.FloatAt(i);
        var colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        for (int i = 0; i < material.ColorCount; i++) colors[material.ColorName(i)] = material.ColorAt(i);
        _materialCalls.Add(new(material.Shader, mesh is null ? sprite?.Path : null, mesh?.IndexCount ?? 0, center, size, rotation, tint, floats, colors));
        _calls.Add(new("material", mesh is null ? sprite?.Path : null, material.Shader, center, size, rotation, tint));
    }

    /// <summary>Clip rectangles pushed this frame, in push order (window pixels).</summary>
    public IReadOnlyList<RectF> Clips => _clips;
    private readonly List<RectF> _clips = new();

    public void PushClip(RectF rect)
    {
        // Counted even when recording is off, so the check in EndFrame still works in timing runs.
        _clipDepth++;
        if (Recording) _clips.Add(rect);
    }
    public void PopClip() => _clipDepth--;

    public void EndFrame()
    {
        if (_clipDepth != 0) throw new InvalidOperationException("Unbalanced clip push/pop in a frame.");
        // Reached only by a balanced frame, and not reset by BeginFrame, so it counts completed
        // frames over the renderer's life.
        FrameCount++;
    }

    /// <summary>
    /// Matches the whole string of one DrawText call, so text split over several lines must be
    /// asked for line by line.
    /// </summary>
    public bool DrewText(string text) => _calls.Exists(c => c.Kind == "text" && c.Text == text);
    public bool DrewAsset(string path) => _calls.Exists(c => c.Asset == path);
}
