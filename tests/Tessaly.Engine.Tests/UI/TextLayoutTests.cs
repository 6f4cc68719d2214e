using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

/// <summary>The headless measurer makes every character half an em wide and a line 1.2 em high.</summary>
public class TextLayoutTests
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public TextLayoutTests() => _canvas = _host.Add(new Canvas());

    private Text Make(string value, float w, float h)
    {
        var t = _canvas.AddChild(new Text(value, 20));
        t.SizeDelta = new Vector2(w, h);
        return t;
    }

    [Theory]
    [InlineData("Hello world", 200, 60, 60, 36, new[] { "Hello world" })]    // one line: 11 × 0.5 × 36 = 198
    [InlineData("Hello world", 100, 200, 60, 40, new[] { "Hello", "world" })] // two lines beat one
    [InlineData("Extraordinary", 100, 500, 60, 15, new[] { "Extraordinary" })] // never breaks a word to grow
    [InlineData("Hi", 1000, 1000, 48, 48, new[] { "Hi" })]                   // capped by MaxSize
    public void BestFitFindsTheLargestWholeSizeThatFits(string value, float w, float h, int max, int expected, string[] lines)
    {
        var t = Make(value, w, h);
        t.BestFit = true;
        t.MinSize = 5;
        t.MaxSize = max;
        Assert.Equal(expected, t.ResolvedFontSize);
        Assert.Equal(lines, t.Lines);
    }

    [Fact]
    public void BestFitStopsAtTheMinimumAndThenBreaksWords()
    {
        var t = Make("Hello", 10, 10);
        t.BestFit = true;
        t.MinSize = 12;
        t.MaxSize = 40;
        Assert.Equal(12, t.ResolvedFontSize);
        Assert.Equal(["H", "e", "l", "l", "o"], t.Lines); // 6 px per character in a 10 px column
    }

    [Theory]
    // Japanese characters are a full em (20 px at size 20): five fit in a 100 px column.
    [InlineData("おめでとうございます", new[] { "おめでとう", "ございます" })]
    // A closing mark never starts a line; it stays with the character before it.
    [InlineData("あいうえお。かきくけ", new[] { "あいうえ", "お。かきく", "け" })]
    public void JapaneseWrapsBetweenCharacters(string value, string[] lines)
    {
        var t = Make(value, 100, 500);
        Assert.Equal(lines, t.Lines);
    }

    [Fact]
    public void JapaneseBestFitWrapsInsteadOfShrinkingOntoOneLine()
    {
        var t = Make("レベルをクリアしました", 200, 200); // 11 characters
        t.BestFit = true;
        t.MinSize = 10;
        t.MaxSize = 60;
        Assert.True(t.Lines.Count > 1);
        Assert.True(t.ResolvedFontSize > 200 / 11, $"size {t.ResolvedFontSize} is no bigger than one squeezed line");
    }

    [Fact]
    public void WrapsAtSpacesAndKeepsExplicitNewlines()
    {
        var t = Make("one two three four", 110, 500); // 10 px per character at size 20
        Assert.Equal(["one two", "three four"], t.Lines);

        t.Value = "a\n\nb";
        Assert.Equal(["a", "", "b"], t.Lines);

        t.Value = "one two three four";
        t.Wrap = false;
        Assert.Equal(["one two three four"], t.Lines);
    }

    [Theory]
    // A no-break space keeps the words beside it on one line, in Latin text (10 px a character) ...
    [InlineData("one two\u00A0three", 110, new[] { "one", "two\u00A0three" })]
    [InlineData("one two\u202Fthree", 110, new[] { "one", "two\u202Fthree" })]
    // ... and next to Japanese, which otherwise breaks between any two characters (20 px each).
    [InlineData("あいうえ\u00A0おかき", 100, new[] { "あいう", "え\u00A0おかき" })]
    // The ideographic space is a space: a line breaks at it and neither line keeps it.
    [InlineData("あいう！\u3000かきく", 90, new[] { "あいう！", "かきく" })]
    [InlineData("あいう！\u3000かきく", 100, new[] { "あいう！", "かきく" })]
    public void LinesBreakAtSpacesButNeverAtANoBreakSpace(string value, float width, string[] lines)
    {
        var t = Make(value, width, 500);
        Assert.Equal(lines, t.Lines);
    }

    [Fact]
    public void LinesFollowTheRectangleAndStayCachedOtherwise()
    {
        var t = Make("one two three four", 110, 500);
        var first = t.Lines[0];
        Assert.Same(first, t.Lines[0]); // no new strings on a steady read
        t.SizeDelta = new Vector2(300, 500);
        Assert.Equal(["one two three four"], t.Lines);
    }
}
