using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tests.Flow;
using Tessaly.Tests.Services;
using Tessaly.Tests.Support;

namespace Tessaly.Tests.Game;

/// <summary>
/// A button that carries an icon gives its label only the room beside the icon, so a label that grows in
/// a language shrinks there instead of running under the icon: in every shipped language, the lines each
/// such label draws stay off its icon.
/// </summary>
public class ButtonIconTests
{
    // The icon buttons the game has today; any other built with an icon is checked as well.
    private static readonly string[] KnownIconButtons = ["SkipButton", "RateButton", "ContactButton", "CreditsButton"];

    public static TheoryData<string> Languages() => new(TestResources.ShippedLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoLabelRunsIntoTheIconOfItsButton(string code)
    {
        var game = new PlayedGame(locale: code + "_XX");
        game.Host.MakeCurrent();

        var buttons = SceneTree.Descendants(game.Host.Root).OfType<TextButton>().Where(b => b.Icon is not null).ToList();
        Assert.Subset(buttons.Select(b => b.Name).ToHashSet(), KnownIconButtons.ToHashSet());
        foreach (var button in buttons)
            AssertClear($"{code} {button.Name}", button.Label, button.Icon!.RectInParent);

        // The video hint button's icon is painted into its picture; its label says "ad" or counts down.
        var video = game.Game.VideoHintButton;
        foreach (var value in new[] { Localization.GetText(PhraseKeys.CommonAd), GameVideoHintButton.FormatTimeLeft(new TimeSpan(0, 59, 59)) })
        {
            video.hintTimerText.Value = value;
            AssertClear($"{code} video hint", video.hintTimerText, video.PlaySymbolRect);
        }
    }

    /// <summary>The label's drawn lines, in its parent's units, do not overlap the icon's rectangle there.</summary>
    private static void AssertClear(string what, Text label, RectF icon)
    {
        Assert.False(string.IsNullOrEmpty(label.Value), $"{what}: no label");
        var b = label.TextBounds;
        var at = label.LocalPosition;
        var drawn = new RectF(b.X + at.X, b.Y + at.Y, b.Width, b.Height);
        bool overlaps = drawn.X < icon.XMax && icon.X < drawn.XMax && drawn.Y < icon.YMax && icon.Y < drawn.YMax;
        Assert.False(overlaps, $"{what}: \"{label.Value}\" at size {label.ResolvedFontSize} is drawn over {drawn}, into the icon at {icon}");
    }
}
