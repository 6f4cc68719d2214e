using System.Numerics;
using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Rendering;
using Color = Tessaly.Engine.Rendering.Color;
using Material = Tessaly.Engine.Rendering.Material;
using Mesh = Tessaly.Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Draws a frame with Raylib into a render target the size of the playfield, which
/// <see cref="Present"/> then copies into the window inside the letterbox bars.
/// Our rotations are counter-clockwise as seen; Raylib's turn clockwise on a Y-down screen, so every
/// angle is negated on the way in.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IRegionRedraw, IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;
    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    private readonly TextureLibrary _textures;
    private readonly FontLibrary _fonts;
    private ShaderLibrary? _shaders;
    private readonly Utf8Buffer _utf8 = new();
    private readonly Stack<Rectangle> _clips = new();
    private RenderTexture2D _target;
    // The supersampled target scaled down to the window once per drawn frame: a still frame is presented
    // as a 1:1 copy of this instead of filtering four times as many pixels again.
    private RenderTexture2D _presented;
    private bool _presentedStale = true, _presentedCopied;
    private bool _inFrame;
    // The box the next frame changes (see IRegionRedraw), and the one the frame being drawn is held to.
    private RectF? _nextRegion;
    private Rectangle? _region;
    private int _nextSameLeading;
    // The picture the first _leadCalls draw calls of a frame paint (a background, a board's frame), kept
    // while the frames that follow start with the same calls: a frame copies it into the changed box
    // instead of drawing those calls there again. _leadCalls is 0 while it holds nothing.
    private RenderTexture2D _lead;
    private int _leadCalls;
    // This frame: calls still to skip (their picture comes from _lead), or still to draw into _lead.
    private int _skip, _building;
    private bool _inLead;
    private int _nested;

    public RaylibRenderer(TextureLibrary textures, FontLibrary fonts, ShaderLibrary? shaders = null)
    {
        _textures = textures;
        _fonts = fonts;
        _shaders = shaders;
    }

    /// <summary>The materials' shaders; they need the GL context, so the window sets them once it is open.</summary>
    public ShaderLibrary? Shaders { get => _shaders; set => _shaders = value; }

    /// <summary>
    /// A caption drawn over the bottom of every frame (the --smoke font check), as runs of text that
    /// each name their font; empty draws nothing.
    /// </summary>
    public (string Text, FontRef? Font)[] Overlay { get; set; } = [];

    /// <summary>Whether a frame was drawn, so <see cref="Present"/> has a picture to show.</summary>
    public bool HasPicture => _target.Id != 0;

    public int TargetWidth => _target.Texture.Width;
    public int TargetHeight => _target.Texture.Height;

    public void RedrawOnly(RectF? region, int sameLeadingCalls) => (_nextRegion, _nextSameLeading) = (region, sameLeadingCalls);

    public void BeginFrame(int width, int height, Color clear)
    {
        // A target just made holds no picture to draw over.
        bool fresh = EnsureTarget(Math.Max(1, width), Math.Max(1, height));
        _region = _nextRegion is { } r && !fresh ? new Rectangle(r.X, r.Y, r.Width, r.Height) : null;
        int same = _nextSameLeading;
        _nextRegion = null;
        _nextSameLeading = 0;
        _clips.Clear();
        _skip = _building = _nested = 0;
        _inLead = false;
        // The kept lead picture is good while this frame starts with the calls that painted it.
        if (fresh || same < _leadCalls) _leadCalls = 0;
        if (_leadCalls > 0)
        {
            BeginTarget(_target);
            CopyLead();
            _skip = _leadCalls;
        }
        else if (same > 0 && _region is not null)
        {
            // Part of the picture changes while its first calls stay: those are drawn once, whole, into
            // the lead picture, which this frame and the next ones copy.
            EnsureLead();
            BeginTarget(_lead);
            Raylib.ClearBackground(clear.ToRaylib());
            _inLead = true;
            _building = _leadCalls = same;
        }
        else
        {
            BeginTarget(_target);
            // The scissor holds the clear and every draw to the changed box; clips nest inside it.
            if (_region is { } box) ApplyClip(box);
            Raylib.ClearBackground(clear.ToRaylib());
        }
        _inFrame = true;
    }

    private static void BeginTarget(RenderTexture2D target)
    {
        Raylib.BeginTextureMode(target);
        // The target's alpha must stay opaque where anything translucent is drawn, or the copy into the
        // window would let the bars' colour show through: colour blends as usual, alpha accumulates.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        // Shapes arrive in either winding; none of them is a back face.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Called first by every draw the frame's list makes: false when the call is to be drawn, true when
    /// its picture already came with the lead picture. Ends the lead picture once its calls are drawn.
    /// </summary>
    private bool Kept()
    {
        if (_nested > 0) return false;
        if (_skip > 0) { _skip--; return true; }
        if (_inLead)
        {
            if (_building > 0) { _building--; return false; }
            FinishLead();
        }
        return false;
    }

    private void FinishLead()
    {
        _inLead = false;
        Raylib.EndTextureMode();
        BeginTarget(_target);
        CopyLead();
    }

    /// <summary>The lead picture into the target, inside the changed box (or whole), then the box's scissor.</summary>
    private void CopyLead()
    {
        int h = _target.Texture.Height;
        var box = _region ?? new Rectangle(0, 0, _target.Texture.Width, h);
        int x0 = (int)MathF.Floor(box.X), y0 = (int)MathF.Floor(box.Y);
        int x1 = (int)MathF.Ceiling(box.X + box.Width), y1 = (int)MathF.Ceiling(box.Y + box.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _lead.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _target.Id);
        // Both are stored bottom row first.
        NativeRlgl.BlitFramebuffer(x0, h - y1, x1, h - y0, x0, h - y1, x1, h - y0, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, _target.Id);
        if (_region is { } r) ApplyClip(r);
    }

    private void EnsureLead()
    {
        int w = _target.Texture.Width, h = _target.Texture.Height;
        if (_lead.Id != 0 && _lead.Texture.Width == w && _lead.Texture.Height == h) return;
        if (_lead.Id != 0) Raylib.UnloadRenderTexture(_lead);
        _lead = ColorTarget(w, h);
    }

    public void DrawSprite(Sprite? sprite, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (Kept()) return;
        DrawSpriteNow(sprite, center, size, rotation, tint);
    }

    private void DrawSpriteNow(Sprite? sprite, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        if (w <= 0 || h <= 0 || tint.A <= 0) return;
        var dest = new Rectangle(center.X, center.Y, w, h);
        var origin = new Vector2(w / 2, h / 2);
        if (sprite is null)
        {
            Raylib.DrawRectanglePro(dest, origin, -rotation, tint.ToRaylib());
            return;
        }
        var t = _textures.Get(sprite, w, h);
        if (!t.IsValid) return;
        Sample(t, MipSampling.LevelFor(MathF.Max(t.Texture.Width / w, t.Texture.Height / h), t.Texture.Mipmaps));
        // A negative size mirrors the picture.
        var source = new Rectangle(0, 0, size.X < 0 ? -t.Texture.Width : t.Texture.Width, size.Y < 0 ? -t.Texture.Height : t.Texture.Height);
        Raylib.DrawTexturePro(t.Texture, source, dest, origin, -rotation, tint.ToRaylib());
    }

    public void DrawNineSlice(Sprite sprite, Vector2 center, Vector2 size, float rotation, float borderScale, Color tint)
    {
        if (Kept()) return;
        float w = MathF.Abs(size.X), h = MathF.Abs(size.Y);
        if (w <= 0 || h <= 0 || tint.A <= 0) return;
        var t = _textures.Get(sprite);
        if (!t.IsValid) return;
        var tex = t.Texture;
        var border = sprite.Border; // left, bottom, right, top in picture pixels
        if (border == Vector4.Zero) { DrawSpriteNow(sprite, center, size, rotation, tint); return; }

        float tw = tex.Width, th = tex.Height;
        // Insets in the picture, kept inside it.
        float sl = Math.Clamp(border.X, 0, tw), sr = Math.Clamp(border.Z, 0, tw - sl);
        float st = Math.Clamp(border.W, 0, th), sb = Math.Clamp(border.Y, 0, th - st);
        // Insets on screen; when the box is smaller than its borders they shrink together.
        float scale = borderScale > 0 ? borderScale : 1f;
        float dl = sl * scale, dr = sr * scale, dt = st * scale, db = sb * scale;
        if (dl + dr > w) { float k = w / (dl + dr); dl *= k; dr *= k; }
        if (dt + db > h) { float k = h / (dt + db); dt *= k; db *= k; }

        Span<float> xs = [-w / 2, -w / 2 + dl, w / 2 - dr, w / 2];
        Span<float> ys = [-h / 2, -h / 2 + dt, h / 2 - db, h / 2];
        Span<float> us = [0, sl / tw, 1 - sr / tw, 1];
        Span<float> vs = [0, st / th, 1 - sb / th, 1];
        // Picture pixels per screen pixel along each column and row that shows.
        Span<float> shrink = stackalloc float[6];
        int parts = 0;
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] > xs[i]) shrink[parts++] = (us[i + 1] - us[i]) * tw / (xs[i + 1] - xs[i]);
            if (ys[i + 1] > ys[i]) shrink[parts++] = (vs[i + 1] - vs[i]) * th / (ys[i + 1] - ys[i]);
        }
        Sample(t, MipSampling.LevelFor(shrink[..parts], tex.Mipmaps));

        float rad = -rotation * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var c = tint.ToRaylib();

        Rlgl.CheckRenderBatchLimit(9 * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                // Same corner order as Raylib's own textured quads: top-left, bottom-left, bottom-right, top-right.
                Corner(center, cos, sin, xs[col], ys[row], us[col], vs[row]);
                Corner(center, cos, sin, xs[col], ys[row + 1], us[col], vs[row + 1]);
                Corner(center, cos, sin, xs[col + 1], ys[row + 1], us[col + 1], vs[row + 1]);
                Corner(center, cos, sin, xs[col + 1], ys[row], us[col + 1], vs[row]);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Switches the texture to the sampling this draw needs (see <see cref="MipSampling"/>), once the
    /// draws already batched with its old sampling are sent. A picture drawn the same way frame after
    /// frame switches once.
    /// </summary>
    private static void Sample(LoadedTexture texture, int level)
    {
        if (texture.SampledLevel == level || texture.Texture.Mipmaps <= 1 || !NativeGl.Available) return;
        Rlgl.DrawRenderBatchActive();
        NativeGl.SampleLevel(texture.Texture.Id, level);
        texture.SampledLevel = level;
    }

    private static void Corner(Vector2 center, float cos, float sin, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
    }

    public void DrawText(FontRef? font, string text, float fontSize, Vector2 origin, Vector2 pivot, float rotation, Color color)
    {
        if (Kept()) return;
        if (string.IsNullOrEmpty(text) || fontSize <= 0 || color.A <= 0) return;
        var f = _fonts.Get(font);
        var bytes = _utf8.Encode(text);
        // The glyph box sits in the middle of the line the measurer reported.
        float glyphTop = fontSize * FontLibrary.GlyphTop;
        if (rotation == 0)
        {
            // Upright text on whole pixels stays sharp.
            var snapped = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y + glyphTop));
            fixed (byte* p = bytes) Raylib.DrawTextEx(f.Font, (sbyte*)p, snapped, fontSize, f.SpacingFor(fontSize), color.ToRaylib());
            return;
        }
        // Raylib turns about position and starts the text at -origin in the turned frame.
        var turnOrigin = pivot - origin - new Vector2(0, glyphTop);
        fixed (byte* p = bytes)
            Raylib.DrawTextPro(f.Font, (sbyte*)p, pivot, turnOrigin, -rotation, fontSize, f.SpacingFor(fontSize), color.ToRaylib());
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (Kept()) return;
        if (points.Length < 3 || color.A <= 0) return;
        var c = color.ToRaylib();
        BeginShapes(points.Length - 2);
        for (int i = 1; i + 1 < points.Length; i++)
            Triangle(points[0], points[i], points[i + 1], c, c, c);
        EndShapes();
    }

    public void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        if (Kept()) return;
        int count = vertices.Length / 3;
        if (count == 0) return;
        BeginShapes(count);
        for (int t = 0; t < count; t++)
        {
            int i = t * 3;
            Triangle(vertices[i], vertices[i + 1], vertices[i + 2], ColorAt(colors, i), ColorAt(colors, i + 1), ColorAt(colors, i + 2));
        }
        EndShapes();
    }

    /// <summary>Textured triangles (countdown rings, partial bars); uvs run 0…1 from the sprite's top-left.</summary>
    public void DrawSpriteTriangles(Sprite? sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        if (Kept()) return;
        int count = vertices.Length / 3;
        if (count == 0 || tint.A <= 0) return;
        var c = tint.ToRaylib();
        LoadedTexture? t = sprite is null ? null : _textures.Get(sprite);
        if (t is null || !t.IsValid)
        {
            if (sprite is not null) return; // a missing picture draws nothing, as DrawSprite does
            BeginShapes(count);
            for (int i = 0; i + 2 < vertices.Length; i += 3) Triangle(vertices[i], vertices[i + 1], vertices[i + 2], c, c, c);
            EndShapes();
            return;
        }
        Sample(t, MipSampling.Trilinear);
        Rlgl.SetTexture(t.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (int k = 0; k < 4; k++)
            {
                int v = i + Math.Min(k, 2);
                var uv = v < uvs.Length ? uvs[v] : Vector2.Zero;
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(vertices[v].X, vertices[v].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A mesh or a picture through the shader named by its material; without that shader, flat in the
    /// material's circle colour or its colour (so a split picture still shows as a disc).
    /// </summary>
    public void DrawMaterial(Mesh? mesh, Sprite? sprite, in Matrix3x2 transform, Material material, Color tint)
    {
        if (Kept()) return;
        if (tint.A <= 0) return;
        if (_shaders is null || !_shaders.TryGet(material.Shader, out var shader))
        {
            var flat = material.TryGetColor("_CircleColor", out var circle) ? circle : material.GetColor("_Color");
            _nested++;
            try { FlatMaterial.Draw(this, mesh, sprite, transform, tint * flat); }
            finally { _nested--; }
            return;
        }
        LoadedTexture? texture = null;
        if (mesh is null && sprite is not null)
        {
            texture = _textures.Get(sprite);
            if (!texture.IsValid) return;
            Sample(texture, MipSampling.Trilinear);
        }
        // Uniforms change at once, so what the batch holds is drawn before they are set.
        Raylib.BeginShaderMode(shader.Shader);
        shader.Apply(material);
        var c = tint.ToRaylib();
        if (mesh is not null) MeshTriangles(mesh, transform, c);
        else Quad(texture?.Texture.Id ?? Rlgl.GetTextureIdDefault(), transform, c);
        Raylib.EndShaderMode();
    }

    private static void MeshTriangles(Mesh mesh, in Matrix3x2 transform, RlColor c)
    {
        var vertices = mesh.Vertices;
        var uvs = mesh.Uvs;
        var indices = mesh.Indices;
        int n = mesh.IndexCount - mesh.IndexCount % 3;
        Rlgl.CheckRenderBatchLimit(n);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Normal3f(0, 0, 1);
        for (int i = 0; i < n; i++)
        {
            int v = indices[i];
            var p = Vector2.Transform(new Vector2(vertices[v].X, vertices[v].Y), transform);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(uvs[v].X, uvs[v].Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The unit quad (−0.5…0.5, +y up) under a transform, texture (0, 0) at its top-left.</summary>
    private static void Quad(uint textureId, in Matrix3x2 transform, RlColor c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        QuadCorner(transform, -0.5f, 0.5f, 0, 0);
        QuadCorner(transform, -0.5f, -0.5f, 0, 1);
        QuadCorner(transform, 0.5f, -0.5f, 1, 1);
        QuadCorner(transform, 0.5f, 0.5f, 1, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void QuadCorner(in Matrix3x2 transform, float x, float y, float u, float v)
    {
        var p = Vector2.Transform(new Vector2(x, y), transform);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static RlColor ColorAt(ReadOnlySpan<Color> colors, int i) =>
        colors.Length == 0 ? RlColor.White : colors[Math.Min(i, colors.Length - 1)].ToRaylib();

    // Triangles go through the same quad batch as sprites (the fourth corner repeats the third), the way
    // Raylib draws its own shapes, so mixing shapes and sprites never switches the batch's draw mode.
    private float _shapeU, _shapeV;

    private void BeginShapes(int triangles)
    {
        var tex = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        _shapeU = (rect.X + rect.Width / 2) / tex.Width;
        _shapeV = (rect.Y + rect.Height / 2) / tex.Height;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 0, 1);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor ca, RlColor cb, RlColor cc)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(c, cc);
    }

    private void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(_shapeU, _shapeV);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void EndShapes()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void PushClip(RectF rect)
    {
        // The lead picture ends before the frame's first clip.
        if (_inLead) FinishLead();
        var r = new Rectangle(rect.X, rect.Y, MathF.Max(0, rect.Width), MathF.Max(0, rect.Height));
        if (_clips.Count > 0) r = Intersect(_clips.Peek(), r);
        else if (_region is { } box) r = Intersect(box, r);
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else if (_region is { } box) ApplyClip(box);
        else Raylib.EndScissorMode();
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static void ApplyClip(Rectangle r)
    {
        // Whole pixels that cover the rectangle; BeginScissorMode flushes what was drawn under the old clip.
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void EndFrame()
    {
        if (!_inFrame) return;
        _skip = 0;
        if (_inLead) FinishLead();
        if (_clips.Count > 0)
        {
            _clips.Clear();
            if (_region is { } box) ApplyClip(box);
            else Raylib.EndScissorMode();
        }
        if (Overlay.Length > 0) DrawOverlay();
        if (_region is not null) Raylib.EndScissorMode();
        _region = null;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _inFrame = false;
        _presentedStale = true;
    }

    private void DrawOverlay()
    {
        float size = MathF.Max(12f, TargetHeight / 28f);
        float width = 0;
        var runs = Overlay;
        for (int i = 0; i < runs.Length; i++) width += MeasureLine(runs[i].Font, runs[i].Text, size).X;
        float x = MathF.Round((TargetWidth - width) / 2), y = MathF.Round(TargetHeight - size * 1.6f);
        Raylib.DrawRectangle(0, (int)(y - size * 0.3f), TargetWidth, (int)(size * 1.6f), new RlColor(0, 0, 0, 160));
        for (int i = 0; i < runs.Length; i++)
        {
            var at = new Vector2(x, y);
            DrawText(runs[i].Font, runs[i].Text, size, at, at, 0, Color.White);
            x += MeasureLine(runs[i].Font, runs[i].Text, size).X;
        }
    }

    private Vector2 MeasureLine(FontRef? font, string text, float size)
    {
        var f = _fonts.Get(font);
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(f.Font, (sbyte*)p, size, f.SpacingFor(size));
    }

    /// <summary>Copies the finished playfield into the window, inside the letterbox.</summary>
    public void Present(PlayfieldLayout layout)
    {
        if (_target.Id == 0) return;
        var tex = _target.Texture;
        int vw = layout.ViewportWidth, vh = layout.ViewportHeight;
        if (tex.Width == vw && tex.Height == vh && !_presentedStale)
        {
            CopyToWindow(_target.Id, layout);
            return;
        }
        if (_presentedStale)
        {
            // A frame just drawn goes straight into the window; the copy for the frames that follow is
            // made once one of them needs it, so a frame that changes every time pays for nothing more.
            Blit(tex, new Rectangle(layout.ViewportX, layout.ViewportY, vw, vh));
            _presentedStale = false;
            _presentedCopied = false;
            return;
        }
        if (_presented.Id == 0 || _presented.Texture.Width != vw || _presented.Texture.Height != vh)
        {
            if (_presented.Id != 0) Raylib.UnloadRenderTexture(_presented);
            _presented = ColorTarget(vw, vh);
            // Copied 1:1 into the window: the nearest texel is the exact one.
            Raylib.SetTextureFilter(_presented.Texture, TextureFilter.Point);
            Raylib.SetTextureWrap(_presented.Texture, TextureWrap.Clamp);
            _presentedCopied = false;
        }
        if (!_presentedCopied)
        {
            // The same scaled draw the window got, into a picture of the window's pixels; the target is
            // opaque, so the bars' colour under it does not show, as in the window.
            Raylib.BeginTextureMode(_presented);
            Raylib.ClearBackground(RlColor.Black);
            Blit(tex, new Rectangle(0, 0, vw, vh));
            Raylib.EndTextureMode();
            _presentedCopied = true;
        }
        CopyToWindow(_presented.Id, layout);
    }

    /// <summary>
    /// A plain pixel copy of a framebuffer of the viewport's size into the window (no shading, no
    /// blending: the picture is opaque). Both are stored bottom row first, so nothing flips; the
    /// window's rows count from its bottom.
    /// </summary>
    private static void CopyToWindow(uint framebuffer, PlayfieldLayout layout)
    {
        int vw = layout.ViewportWidth, vh = layout.ViewportHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        int bottom = layout.WindowHeight - layout.ViewportY - vh;
        NativeRlgl.BlitFramebuffer(0, 0, vw, vh, layout.ViewportX, bottom, layout.ViewportX + vw, bottom + vh, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // Render targets are stored upside down, hence the negative source height.
    private static void Blit(Texture2D tex, Rectangle dest) =>
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, Vector2.Zero, 0, RlColor.White);

    /// <summary>Makes the target this size; true when it was made anew (and holds no picture yet).</summary>
    private bool EnsureTarget(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return false;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = ColorTarget(width, height);
        // Bilinear: a supersampled target is halved on the way to the window, averaging 2 × 2 pixels.
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>
    /// A render target of colour only. Raylib's own adds a depth buffer, which nothing here tests against
    /// (the 2D batch draws in order) but which a software renderer keeps in the process's memory and
    /// clears with every frame: 8 MB at a supersampled 540 × 960.
    /// </summary>
    private static RenderTexture2D ColorTarget(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Copies the finished playfield (without the bars) into an image the caller unloads.</summary>
    public Image CapturePlayfield()
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        Raylib.ImageFlipVertical(&image);
        return image;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_presented.Id != 0) Raylib.UnloadRenderTexture(_presented);
        if (_lead.Id != 0) Raylib.UnloadRenderTexture(_lead);
        _lead = default;
        _leadCalls = 0;
        _target = default;
        _presented = default;
    }
}
