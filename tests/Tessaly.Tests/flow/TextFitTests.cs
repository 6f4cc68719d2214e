using System.Text;
using Tessaly.Dev;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Tests.Services;

namespace Tessaly.Tests.Flow;

/// <summary>
/// A phrase that runs longer in one language must still sit inside its box there: on every screen the tour
/// stands on, in every language the game ships, each visible text fits its rectangle at the size it was laid
/// out at, and no word is cut in two (a box too small for its longest word even at the smallest size).
/// </summary>
public class TextFitTests
{
    public static TheoryData<string> Languages() => new(TestResources.ShippedLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOnEveryScreenOfTheTourFitsItsBox(string code)
    {
        var game = new PlayedGame(policyAccepted: false, locale: code + "_XX");
        var tour = new Tour(game.Host.Context);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        for (int frame = 0; frame < 60 * 600 && !tour.Finished; frame++)
        {
            tour.BeforeFrame();
            game.Host.Step();
            if (tour.PendingCapture is { } screen)
                foreach (var text in game.Host.Context.Scene.FindAll<Text>(includeInactive: false))
                    if (Fault(text) is { } fault) faults.Add($"{screen}: {Path(text)} \"{text.Value}\" {fault}");
        }

        Assert.True(tour.Finished);
        Assert.True(tour.Captures.Count > 30, "the walk stopped early: " + string.Join("; ", tour.Skipped));
        Assert.True(faults.Count == 0, code + ":\n" + string.Join("\n", faults));
    }

    private static string? Fault(Text text)
    {
        var rect = text.Rect;
        if (string.IsNullOrWhiteSpace(text.Value) || text.Alpha <= 0.01f || rect.Width <= 1f || rect.Height <= 1f) return null;
        var size = text.PreferredSize;
        if (size.X > rect.Width + 0.5f) return $"is {size.X:0} wide in a box of {rect.Width:0} (size {text.ResolvedFontSize})";
        // The last line needs only its glyphs' height; the spacing comes between lines.
        int lines = text.Lines.Count;
        float glyphs = lines == 0 ? 0 : size.Y / lines / text.LineSpacing;
        float height = glyphs * (1 + (lines - 1) * text.LineSpacing);
        if (height > rect.Height + 0.5f) return $"is {height:0} high in a box of {rect.Height:0} (size {text.ResolvedFontSize}, {lines} lines)";
        if (CutWord(text) is { } word) return $"cuts \"{word}\" in two (size {text.ResolvedFontSize})";
        return null;
    }

    /// <summary>A word of a space-separated script that the lines do not hold whole.</summary>
    private static string? CutWord(Text text)
    {
        var whole = new HashSet<string>(text.Lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)), StringComparer.Ordinal);
        return text.Value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .FirstOrDefault(word => !whole.Contains(word) && !word.Any(LineBreaking.IsIdeographic));
    }

    private static string Path(Node node)
    {
        var names = new StringBuilder(node.Name);
        for (var parent = node.Parent; parent is not null && parent.Parent is not null; parent = parent.Parent)
            names.Insert(0, parent.Name + "/");
        return names.ToString();
    }
}
