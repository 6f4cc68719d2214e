/*
 * Paints a still picture of a filled hexagonal board with one tile in mid-drag and has the art
 * context write it as a PNG. Write builds the grid with Layout, then Draw paints it inside
 * ArtContext.Render. Columns run left to right and row 0 is the bottom socket of its column;
 * Height, Neighbour and Center all rest on that numbering and must change together. A tile stores
 * only its kind and a colour per side: whether a line is lit is worked out while drawing, when
 * SpriteFor compares it with the neighbour's facing side.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// A side-4 board built from the sprite files with the game's own socket layout and line rules: every
/// tile kind, plain and lit lines, wildcards joined and unjoined, one drop highlight.
/// </summary>
public static class BoardMock
{
    private const int S = 4;
    /// <summary>
    /// Number of columns, and also the height of the tallest one: side 4 gives 7.
    /// </summary>
    private const int B = 2 * S - 1;

    // Directions of the game's enumeration: TopLeft 1, Top 2, TopRight 3, BottomLeft 4, Bottom 5, BottomRight 6.
    private const int TL = 1, T = 2, TR = 3, BL = 4, BO = 5, BR = 6;
    /// <summary>
    /// Clockwise from the top, so that index times 60 is the angle DrawTile turns a line sprite by:
    /// BR has index 2 and lands at 120 degrees.
    /// </summary>
    private static readonly int[] Ring = { T, TR, BR, BO, BL, TL };

    /// <summary>
    /// Layout casts a number from 0 to 4 to this type, so the order of the first five values
    /// decides which kind a socket gets. Empty stays outside that range and is placed by hand.
    /// </summary>
    private enum Kind { Normal, Rotate, HalfFreeze, Freeze, RotateFreeze, Empty }

    private sealed record Tile(Kind Kind, Dictionary<int, string> Lines);

    private static readonly (int c, int r) Dragged = (3, 3);

    /// <summary>
    /// Columns grow by one socket towards the middle and shrink again: 4, 5, 6, 7, 6, 5, 4.
    /// </summary>
    private static int Height(int c) => S + Math.Min(c, B - 1 - c);

    public static void Write(ArtContext art, string file)
    {
        var tiles = Layout();
        const int canvasW = 1080, canvasH = 1180;
        using var bmp = ArtContext.Render(canvasW, canvasH, c => Draw(art, c, tiles, canvasW, canvasH));
        art.WritePng(file, bmp);
    }

    /// <summary>Picks a tile for every socket: kinds cycle through all five, and neighbouring lines are chosen so that some meet and some do not.</summary>
    private static Tile?[][] Layout()
    {
        var colors = new[] { "Red", "Green", "Yellow", "Blue", "Orange", "Purpur", "Black" };
        var grid = new Tile?[B][];
        // The fixed seed repeats the same rolls on each run. An extra draw, or another loop order,
        // reshuffles all the lines that come after it.
        var rnd = new Random(4);
        for (var c = 0; c < B; c++)
        {
            grid[c] = new Tile?[Height(c)];
            for (var r = 0; r < Height(c); r++)
            {
                var kind = (Kind)((c * 3 + r * 2) % 5);
                grid[c][r] = new Tile(kind, new Dictionary<int, string>());
            }
        }
        grid[5][2] = new Tile(Kind.Empty, new Dictionary<int, string>());
        grid[Dragged.c][Dragged.r] = new Tile(Kind.Normal, new Dictionary<int, string>());
        // Lay "edges": for each socket pair, sometimes put matching lines on both sides.
        for (var c = 0; c < B; c++)
            for (var r = 0; r < Height(c); r++)
            {
                var a = grid[c][r]!;
                if (a.Kind == Kind.Empty) continue;
                // Three directions are enough: the other three are the same pairs seen from the
                // neighbour, so each pair is rolled once.
                foreach (var d in new[] { T, TR, BR })
                {
                    var n = Neighbour(c, r, d);
                    if (n == null) continue;
                    var bTile = grid[n.Value.c][n.Value.r]!;
                    if (bTile.Kind == Kind.Empty) continue;
                    var roll = rnd.Next(100);
                    if (roll < 58) continue;
                    var col = colors[rnd.Next(colors.Length)];
                    // Opposite sides add up to 7 (T 2 and BO 5, TR 3 and BL 4), so 7 - d is the
                    // neighbour's side facing this one. Of 100 possible rolls, 58 leave the pair
                    // bare, 28 match, 6 put a wildcard against a colour, 4 give one side a line
                    // and 4 set two different colours.
                    if (roll < 86) { a.Lines[d] = col; bTile.Lines[7 - d] = col; }
                    else if (roll < 92) { a.Lines[d] = "Transparent"; bTile.Lines[7 - d] = col; }
                    else if (roll < 96) { a.Lines[d] = col; }
                    else { a.Lines[d] = colors[(Array.IndexOf(colors, col) + 1) % colors.Length]; bTile.Lines[7 - d] = col; }
                }
            }
        // One wildcard that faces nothing, so the plain glass shows too.
        grid[0][0]!.Lines[BL] = "Transparent";
        return grid;
    }

    /// <summary>
    /// Gives null off the board. Left of the middle the next column starts half a tile lower, so
    /// from (0,0) TR is (1,1) and BR is (1,0). From the middle on the shift reverses: from (4,0) TR
    /// is (5,0), and BR would be (5,-1), which is null.
    /// </summary>
    private static (int c, int r)? Neighbour(int c, int r, int d)
    {
        var mid = S - 1;
        (int, int) p = d switch
        {
            T => (c, r + 1),
            BO => (c, r - 1),
            TL => c <= mid ? (c - 1, r) : (c - 1, r + 1),
            BL => c <= mid ? (c - 1, r - 1) : (c - 1, r),
            TR => c < mid ? (c + 1, r + 1) : (c + 1, r),
            BR => c < mid ? (c + 1, r) : (c + 1, r - 1),
            _ => (-1, -1),
        };
        if (p.Item1 < 0 || p.Item1 >= B || p.Item2 < 0 || p.Item2 >= Height(p.Item1)) return null;
        return p;
    }

    /// <summary>
    /// Red facing Red or a wildcard becomes "RedLight", and a wildcard facing Red becomes
    /// "TransparentRed". Two wildcards, or a line facing nothing, a bare side or an Empty tile,
    /// keep the plain sprite.
    /// </summary>
    private static string SpriteFor(Tile?[][] grid, int c, int r, int side, string color)
    {
        var n = Neighbour(c, r, side);
        var other = n == null ? null : grid[n.Value.c][n.Value.r];
        if (other == null || other.Kind == Kind.Empty) return color;
        var facing = other.Lines.TryGetValue(7 - side, out var f) ? f : null;
        if (color == "Transparent")
        {
            if (facing == null || facing == "Transparent") return "Transparent";
            return "Transparent" + facing;
        }
        return facing == color || facing == "Transparent" ? color + "Light" : color;
    }

    /// <summary>
    /// A missing file gives null instead of an error, which lets Draw fall back to a plain
    /// background. The caller disposes the image.
    /// </summary>
    private static SKImage? TryImage(ArtContext art, string path)
    {
        if (!File.Exists(Path.Combine(art.SpritesDir, path + ".png"))) return null;
        using var b = art.Load(path);
        return SKImage.FromBitmap(b);
    }

    private static void Draw(ArtContext art, SKCanvas c, Tile?[][] grid, int cw, int ch)
    {
        using (var bg = TryImage(art, "screens/backgroundCommon"))
        {
            if (bg != null) c.DrawImage(bg, new SKRect(0, 0, cw, ch), new SKRect(0, (1920 - ch * 1920f / cw * cw / 1080f) / 2, 1080, 1920), new SKSamplingOptions(SKFilterMode.Linear), null);
            else c.Clear(Palette.NightPlum);
        }
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        // Socket size from the game's layout rule for a frame of width Wf.
        const float Wf = 1000f;
        var m = 0.1f * Wf;
        // Neighbouring columns overlap by a quarter tile, hence the step of 0.75. With 7 columns
        // this is 900 / 5.55, about 162 pixels, and the board comes out 5.5 tiles or about 892
        // pixels wide.
        var w = (Wf - m) / (0.75f * B + 0.3f);
        var h = w * TileArt.H / TileArt.W;
        var boardW = w * (0.75f * (B - 1) + 1);
        var boardH = h * B;
        var ox = (cw - boardW) / 2f + w / 2f;
        var oy = (ch + boardH) / 2f - h / 2f; // y of row 0 in the middle column, screen y grows down

        SKPoint Center(int col, int row)
        {
            var x = ox + 0.75f * w * col;
            // A shorter column is raised by half a tile for each socket it lacks, which centres it
            // vertically: column 0 has 4 of 7 sockets and starts 1.5 tiles higher.
            var y = oy - h * row - h * (B - Height(col)) / 2f;
            return new SKPoint(x, y);
        }

        using (var outline = TryImage(art, "tiles/boardOutline")!)
        {
            var ow = boardW + w * 0.9f;
            var oh = ow * 1040f / 900f;
            c.DrawImage(outline, new SKRect(cw / 2f - ow / 2, ch / 2f - oh / 2, cw / 2f + ow / 2, ch / 2f + oh / 2), sampling, null);
        }

        var cache = new Dictionary<string, SKImage>();
        // Loads each sprite once however often it is drawn. The cached images are disposed near
        // the end of Draw, so nothing may call this after that point.
        SKImage Img(string name)
        {
            if (!cache.TryGetValue(name, out var img))
            {
                using var b = art.Load("tiles/" + name);
                img = SKImage.FromBitmap(b);
                cache[name] = img;
            }
            return img;
        }

        // Sockets are painted in a pass of their own beneath the tiles, so the one the dragged
        // tile has left still shows.
        for (var col = 0; col < B; col++)
            for (var row = 0; row < Height(col); row++)
            {
                var p = Center(col, row);
                c.DrawImage(Img("socket"), new SKRect(p.X - w / 2, p.Y - h / 2, p.X + w / 2, p.Y + h / 2), sampling, null);
            }

        void DrawTile(Tile tile, int col, int row, SKPoint p, float backgroundAlpha)
        {
            var rect = new SKRect(p.X - w / 2, p.Y - h / 2, p.X + w / 2, p.Y + h / 2);
            var bgName = tile.Kind switch
            {
                Kind.Normal => "backgroundNormal",
                Kind.Rotate => "backgroundRotate",
                Kind.HalfFreeze => "backgroundRotateHalfFreeze",
                Kind.Freeze => "backgroundFreeze",
                Kind.RotateFreeze => "backgroundRotateFreeze",
                _ => "backgroundEmpty",
            };
            // Only the background takes the alpha (0.4 becomes 102 of 255); the lines below are
            // drawn without this paint and stay opaque.
            using (var alpha = new SKPaint { Color = SKColors.White.WithAlpha((byte)(backgroundAlpha * 255)) })
                c.DrawImage(Img(bgName), rect, sampling, alpha);
            foreach (var side in Ring)
            {
                if (!tile.Lines.TryGetValue(side, out var color)) continue;
                var sprite = SpriteFor(grid, col, row, side, color);
                var angle = 60f * Array.IndexOf(Ring, side); // clockwise on screen
                c.Save();
                // Moving the origin to the tile's centre first makes the rotation turn the sprite
                // about that centre and not about the canvas corner.
                c.Translate(p.X, p.Y);
                c.RotateDegrees(angle);
                c.DrawImage(Img(sprite), new SKRect(-w / 4, -h / 2, w / 4, h / 2), sampling, null);
                c.Restore();
            }
        }

        for (var col = 0; col < B; col++)
            for (var row = 0; row < Height(col); row++)
            {
                if (col == Dragged.c && row == Dragged.r) continue;
                DrawTile(grid[col][row]!, col, row, Center(col, row), 1f);
            }
        // A drop target lights up while a tile is dragged over it.
        var hp = Center(4, 4);
        var hs = 1.05f;
        c.DrawImage(Img("highlight"), new SKRect(hp.X - w * hs / 2, hp.Y - h * hs / 2, hp.X + w * hs / 2, hp.Y + h * hs / 2), sampling, null);
        // The dragged tile follows the pointer with its background faded to 0.4, its lines lit as they were in its socket.
        var from = Center(Dragged.c, Dragged.r);
        // 70 percent of the way from the socket to the highlighted one, lifted by a tenth of a
        // tile. It is drawn last so that it lies over its neighbours.
        var held = new SKPoint(from.X + (hp.X - from.X) * 0.7f, from.Y + (hp.Y - from.Y) * 0.7f - h * 0.1f);
        DrawTile(grid[Dragged.c][Dragged.r]!, Dragged.c, Dragged.r, held, 0.4f);
        foreach (var img in cache.Values) img.Dispose();

        using var font = Fx.Font(art.Display, 34);
        using var ink = Fx.Fill(Palette.Cream);
        c.DrawText("Board mock-up, side 4", cw / 2f, 50, SKTextAlign.Center, font, ink);
        using var small = Fx.Font(art.Display, 24);
        c.DrawText("dimples: moves · arrows: turns · teal: turns in place · stone: fixed", cw / 2f, ch - 30, SKTextAlign.Center, small, ink);
    }
}
