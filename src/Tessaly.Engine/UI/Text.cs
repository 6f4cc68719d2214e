using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// A block of text in its rectangle: alignment, word wrapping, line spacing and optional best fit (the
/// largest whole font size between MinSize and MaxSize at which the text fits the rectangle without
/// breaking a word). Lines are laid out once and kept until the text, the font, a size setting or the
/// rectangle changes, so steady frames neither measure nor allocate.
/// </summary>
public class Text : Graphic
{
    private string _value = "";
    private FontRef? _font;
    private int _fontSize = 40, _minSize = 10, _maxSize = 40;
    private bool _wrap = true, _bestFit;
    private float _lineSpacing = 1f;

    private bool _linesDirty = true;
    private Vector2 _sizeSeen = new(-1, -1);
    private ITextMeasurer? _measurerSeen;
    private readonly List<string> _lines = new();
    private readonly List<float> _lineWidths = new();
    private int _resolvedSize;
    private float _lineHeight;

    public Text(string? name = null) : base(name) { RaycastTarget = false; }

    public Text(string value, int fontSize, string? name = null) : this(name) { Value = value; FontSize = fontSize; }

    public string Value { get => _value; set { value ??= ""; if (!string.Equals(_value, value, StringComparison.Ordinal)) { _value = value; _linesDirty = true; } } }
    public FontRef? Font { get => _font; set { if (!ReferenceEquals(_font, value)) { _font = value; _linesDirty = true; } } }
    public int FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = Math.Max(1, value); _linesDirty = true; } } }
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; _linesDirty = true; } } }
    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; _linesDirty = true; } } }
    public int MinSize { get => _minSize; set { if (_minSize != value) { _minSize = Math.Max(1, value); _linesDirty = true; } } }
    public int MaxSize { get => _maxSize; set { if (_maxSize != value) { _maxSize = Math.Max(1, value); _linesDirty = true; } } }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; _linesDirty = true; } } }

    /// <summary>The font size actually used: FontSize, or the best-fit result when BestFit is on.</summary>
    public int ResolvedFontSize { get { EnsureLines(); return _resolvedSize; } }

    /// <summary>The laid-out lines (for tests and for measuring).</summary>
    public IReadOnlyList<string> Lines { get { EnsureLines(); return _lines; } }

    /// <summary>Width and height of the laid-out block in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            EnsureLines();
            float w = 0;
            for (int i = 0; i < _lineWidths.Count; i++) w = MathF.Max(w, _lineWidths[i]);
            return new Vector2(w, _lines.Count * _lineHeight);
        }
    }

    /// <summary>
    /// The box the laid-out lines cover in the text's own units, placed by the alignment as they are drawn:
    /// the widest line across and every line down. It can be larger than the rectangle only when the text
    /// cannot fit it even at its smallest size.
    /// </summary>
    public RectF TextBounds
    {
        get
        {
            var size = PreferredSize;
            var rect = Rect;
            int col = (int)Alignment % 3, row = (int)Alignment / 3;
            float x = col switch { 0 => rect.X, 1 => rect.Center.X - size.X / 2, _ => rect.XMax - size.X };
            float top = row switch { 0 => rect.YMax, 1 => rect.Center.Y + size.Y / 2, _ => rect.Y + size.Y };
            return new RectF(x, top - size.Y, size.X, size.Y);
        }
    }

    private ITextMeasurer Measurer => CurrentHost.ValueOrNull?.TextMeasurer ?? FallbackMeasurer;
    private static readonly ITextMeasurer FallbackMeasurer = new ApproximateTextMeasurer();

    private void EnsureLines()
    {
        // Only the rectangle's size matters to the lines: moving, turning or scrolling a label keeps them.
        var rect = Rect;
        var size2 = new Vector2(rect.Width, rect.Height);
        var measurer = Measurer;
        if (!_linesDirty && size2 == _sizeSeen && ReferenceEquals(measurer, _measurerSeen)) return;
        _linesDirty = false;
        _sizeSeen = size2;
        _measurerSeen = measurer;

        int size = _fontSize;
        if (_bestFit)
        {
            int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize);
            size = lo;
            // Fitting shrinks monotonically with the size, so a binary search finds the largest fit.
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(measurer, mid, rect.Width, rect.Height)) { size = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
        }
        _resolvedSize = size;
        _lineHeight = LineHeight(measurer, size);
        BuildLines(measurer, size, rect.Width, _lines, _lineWidths);
    }

    private float LineHeight(ITextMeasurer m, int size) => m.Measure(_font, "Ag", size).Y * _lineSpacing;

    private bool Fits(ITextMeasurer m, int size, float width, float height)
    {
        int lines = CountLines(m, size, width, out bool brokeWord, out float widest);
        if (brokeWord || widest > width + 0.01f) return false;
        float lh = m.Measure(_font, "Ag", size).Y;
        // The last line needs its full height; spacing only applies between lines.
        float total = lh + (lines - 1) * lh * _lineSpacing;
        return total <= height + 0.01f;
    }

    private int CountLines(ITextMeasurer m, int size, float width, out bool brokeWord, out float widest)
    {
        int count = 0;
        brokeWord = false;
        widest = 0;
        WrapLines(m, size, width, ref count, ref brokeWord, ref widest, null, null);
        return count;
    }

    private void BuildLines(ITextMeasurer m, int size, float width, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        int count = 0;
        bool broke = false;
        float widest = 0;
        WrapLines(m, size, width, ref count, ref broke, ref widest, lines, widths);
    }

    /// <summary>
    /// Greedy word wrap over the text. Explicit newlines always break; lines break at spaces (never at a
    /// no-break space), and between the characters of scripts written without spaces (Japanese), so such a sentence wraps instead of
    /// shrinking onto one line. A word wider than the line is broken between characters (reported, so best
    /// fit can try a smaller size first).
    /// </summary>
    private void WrapLines(ITextMeasurer m, int size, float width, ref int count, ref bool brokeWord,
        ref float widest, List<string>? lines, List<float>? widths)
    {
        var text = _value.AsSpan();
        int paraStart = 0;
        while (paraStart <= text.Length)
        {
            int nl = text[paraStart..].IndexOf('\n');
            int paraEnd = nl < 0 ? text.Length : paraStart + nl;
            int lineStart = paraStart;
            if (!_wrap || paraEnd == paraStart)
            {
                Emit(m, size, lineStart, paraEnd, ref count, ref widest, lines, widths);
            }
            else
            {
                while (lineStart < paraEnd)
                {
                    int lineEnd = FitLine(m, size, width, lineStart, paraEnd, ref brokeWord);
                    Emit(m, size, lineStart, lineEnd, ref count, ref widest, lines, widths);
                    lineStart = lineEnd;
                    while (lineStart < paraEnd && LineBreaking.IsBreakingSpace(text[lineStart])) lineStart++;
                }
            }
            if (nl < 0) break;
            paraStart = paraEnd + 1;
        }
    }

    /// <summary>End (exclusive) of the longest run from start that fits the width, preferring a break at a space.</summary>
    private int FitLine(ITextMeasurer m, int size, float width, int start, int end, ref bool brokeWord)
    {
        var text = _value.AsSpan();
        if (m.Measure(_font, TrimEnd(text[start..end]), size).X <= width) return end;
        int lastBreak = -1;
        for (int i = start + 1; i <= end; i++)
        {
            if (i < end && !LineBreaking.IsBreakingSpace(text[i]) && !LineBreaking.CanBreakBetween(text[i - 1], text[i])) continue;
            if (m.Measure(_font, TrimEnd(text[start..i]), size).X > width) break;
            lastBreak = i;
        }
        if (lastBreak > start) return lastBreak;
        // Not even the first word fits: break it at the last character that still fits.
        brokeWord = true;
        int cut = start + 1;
        while (cut < end && m.Measure(_font, text[start..(cut + 1)], size).X <= width) cut++;
        return cut;
    }

    private static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> s) => s.TrimEnd(" \u3000");

    private void Emit(ITextMeasurer m, int size, int start, int end, ref int count, ref float widest, List<string>? lines, List<float>? widths)
    {
        var span = TrimEnd(_value.AsSpan(start, end - start));
        float w = m.Measure(_font, span, size).X;
        count++;
        if (w > widest) widest = w;
        if (lines is null) return;
        lines.Add(span.Length == _value.Length ? _value : span.ToString());
        widths!.Add(w);
    }

    protected internal override void Draw(IRenderer renderer, Canvas canvas, float alpha)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (color.A <= 0f || _value.Length == 0) return;
        EnsureLines();
        var rect = Rect;
        int n = _lines.Count;
        float blockHeight = n * _lineHeight;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight / 2,
            _ => rect.Y + blockHeight,
        };
        var m = WorldMatrix;
        float sf = canvas.ScaleFactor;
        float screenSize = _resolvedSize * GraphicMath.ScaleY(m) * sf;
        float rotation = GraphicMath.Rotation(m);
        for (int i = 0; i < n; i++)
        {
            float w = _lineWidths[i];
            float x = col switch { 0 => rect.X, 1 => rect.Center.X - w / 2, _ => rect.XMax - w };
            var topLeft = canvas.CanvasToScreen(Vector2.Transform(new Vector2(x, top - i * _lineHeight), m));
            renderer.DrawText(_font, _lines[i], screenSize, topLeft, topLeft, rotation, color);
        }
    }
}
