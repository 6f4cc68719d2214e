/*
 * Starts the game in a given locale and screen size, then reads measurements from its text nodes,
 * so real layout is what gets checked. The first test enters a level through LevelShortcut and
 * measures the hint prompt, then feeds phrases one by one into the finish panel's text. The second
 * brings up the boss popup and compares the label with its icon in screen coordinates.
 * LanguagesAndScreens and Languages both draw on TestResources.ShippedLanguages, so a language
 * added there gets tested without a change here.
 */
using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Services;
using Tessaly.Tests.Flow;
using Tessaly.Tests.Services;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

/// <summary>
/// Texts that run long in some languages wrap onto a second line instead of shrinking below their size in
/// English: the hint prompt and every congratulation of the finish panel keep their full size in every
/// language the game ships, at the narrowest and the default playfield.
/// </summary>
public class LongTextTests
{
    public static TheoryData<string, int, int> LanguagesAndScreens()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in TestResources.ShippedLanguages)
        {
            // The width stays at 1080 while the height changes, so each language gives two rows
            // that differ in aspect ratio.
            data.Add(code + "_XX", 1080, 1920);
            data.Add(code + "_XX", 1080, 2400);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndScreens))]
    public void TheHintPromptAndEveryCongratulationKeepTheirFullSizeWrappingWhereNeeded(string locale, int width, int height)
    {
        var game = new PlayedGame(screenWidth: width, screenHeight: height, locale: locale);
        game.Host.MakeCurrent();
        Assert.True(LevelShortcut.Start("N1"));
        game.Host.RunFor(PlayedGame.ViewChange);
        var view = game.Game;

        game.Tap(view.HintButton.hintButton);
        Assert.True(view.IsHintMode);
        var hint = view.hintText;
        Assert.Equal(hint.MaxSize, hint.ResolvedFontSize);
        Assert.InRange(hint.Lines.Count, 1, 2);
        Assert.True(hint.PreferredSize.Y <= hint.Size.Y + 0.5f, "the prompt runs out of its box");

        var text = view.finishPanel.congratulationsText;
        // A key without a list for the language gives null, which counts as no phrases. The boss
        // congratulation is a single text, so it is appended separately.
        var phrases = new[] { "game_baseCongrats", "game_easyCongrats", "game_hardCongrats" }
            .SelectMany(key => Localization.GetStringsList(key) ?? []).Append(Localization.GetText("game_afterBossCongrats")).ToList();
        Assert.NotEmpty(phrases);
        foreach (var phrase in phrases)
        {
            // The panel need not be open: assigning the value is enough for the size and line
            // measurements below to follow the new phrase.
            text.Value = phrase;
            Assert.True(text.ResolvedFontSize == text.MaxSize, $"\"{phrase}\" shrinks to {text.ResolvedFontSize}");
            // Half a unit of slack keeps rounding in the text measurement from failing a phrase
            // that fits.
            Assert.True(text.PreferredSize.Y <= text.Size.Y + 0.5f, $"\"{phrase}\" runs out of its box");
        }
    }

    public static TheoryData<string> Languages() => new(TestResources.ShippedLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheBossSkipLabelFitsBesideItsVideoIcon(string code)
    {
        var game = new GameViewTestGame(locale: code + "_XX");
        game.Host.MakeCurrent();
        game.View.StartGame(game.Level("N18"), true);
        game.Host.RunFor(1f);
        var boss = BossStartPopup.inst;
        Assert.True(boss.isActive());

        var label = boss.skipText;
        var icon = boss.SkipButton.FindChild<Image>("VideoIcon")!;
        // The two positions are compared on the screen because an X local to one node says nothing
        // about an X local to another.
        Assert.True(Left(label) >= Right(icon), $"the label starts at {Left(label)}, under the icon that ends at {Right(icon)}");
        Assert.True(label.PreferredSize.X <= label.Size.X + 0.5f, $"\"{label.Value}\" runs out of its box");
        // Unlike the congratulations, this label may shrink a little to fit; reaching the minimum
        // size is the failure.
        Assert.True(label.ResolvedFontSize > label.MinSize, $"\"{label.Value}\" shrinks to the smallest size");

        static float Left(RectNode node) => node.LocalToScreen(new Vector2(node.Rect.X, 0)).X;
        static float Right(RectNode node) => node.LocalToScreen(new Vector2(node.Rect.X + node.Rect.Width, 0)).X;
    }
}
