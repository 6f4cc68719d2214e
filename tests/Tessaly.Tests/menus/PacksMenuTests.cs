/*
 * Checks the pack list and the ways in and out of it: tile names, counters and layout, the
 * explanation on a closed pack, the announcement of an opened one, and the offer to continue a
 * saved game. Tests prepare progress on a PlayedGame first, then tap through from the main menu
 * and read the texts, the current view and the current popup. The preference store shows what a
 * later start would remember.
 */
using Tessaly.Model;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

public class PacksMenuTests
{
    [Fact]
    public void Pack_tiles_show_names_counts_and_the_closed_advanced_pack()
    {
        var game = new PlayedGame();
        // Twelve is short of the 20 basic levels that open the advanced pack, so one game shows
        // both an open and a closed tile.
        game.CompleteLevels(game.Catalogue.BasicPack, 12);
        game.Tap(game.MainMenu.playBtn);

        var basic = game.PackTile("pack1");
        Assert.Equal("Basic", basic.packName.Value);
        Assert.Equal("12/75", basic.counter.Value);
        // The extension is cut off first, so the match depends on the sprite's name and not on
        // whether its path ends in .png.
        Assert.EndsWith("packUnlocked", basic.background.Sprite!.Path.Replace(".png", ""));
        var advanced = game.PackTile("pack2");
        Assert.Equal("0/75", advanced.counter.Value);
        Assert.EndsWith("packLocked", advanced.background.Sprite!.Path.Replace(".png", ""));
        Assert.Equal("Packs", game.Packs.HeaderText.Value);
    }

    /// <summary>
    /// The second row follows from the first by the screen's shape: 1536 by 2048 scaled to a height
    /// of 1920 gives a canvas 1536 * 1920 / 2048 = 1440 wide, and the tile shrinks to 0.85 * 1080 /
    /// 1440 = 0.6375.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.85f, 1080f)]
    [InlineData(1536, 2048, 0.6375f, 1440f)]
    public void Pack_tiles_and_level_buttons_fit_the_screens_shape(int width, int height, float tileScale, float canvasWidth)
    {
        var game = new PlayedGame(screenWidth: width, screenHeight: height);
        game.OpenMap("pack1");

        Assert.Equal(tileScale, game.PackTile("pack1").LocalScale.X, 0.001f);
        // The map's width is expected to be a fifth of the canvas: 1080 / 5 = 216 and 1440 / 5 =
        // 288, compared to two decimals.
        Assert.Equal(canvasWidth / 5, game.Map.width, 2);
        Assert.True(game.Host.CanTap(game.LevelButton("1-1")));
    }

    // The advanced pack opens at 20 completed basic levels: the explanation counts what is left, in each language's plural.
    [Theory]
    [InlineData("en_US", 0, "Solve 20 more levels of the Basic pack to open this one.")]
    [InlineData("en_US", 19, "Solve 1 more level of the Basic pack to open this one.")]
    [InlineData("ru_RU", 0, "Пройдите ещё 20 уровней набора «Базовый», чтобы открыть этот.")]
    [InlineData("ru_RU", 18, "Пройдите ещё 2 уровня набора «Базовый», чтобы открыть этот.")]
    [InlineData("ru_RU", 19, "Пройдите ещё 1 уровень набора «Базовый», чтобы открыть этот.")]
    [InlineData("ja_JP", 5, "あと15レベル、「ベーシック」パックでクリアすると開きます。")]
    public void The_closed_packs_explanation_says_how_many_basic_levels_are_left(string locale, int completed, string expected)
    {
        // The number in the text is 20 minus the completed levels: 19 done leaves 1, 18 leaves 2,
        // 5 leaves 15. The locale is set as the game is built, before any text is shown.
        var game = new PlayedGame(locale: locale);
        game.CompleteLevels(game.Catalogue.BasicPack, completed);
        game.Tap(game.MainMenu.playBtn);
        game.Tap(game.PackTile("pack2"));

        Assert.Same(game.PackPopup, game.CurrentPopup);
        Assert.Equal(expected, game.PackPopup.messageText.Value);
    }

    /// <summary>
    /// The last digit picks the form unless the last two digits are 11 to 14: 21 takes "one" and 24
    /// "few", but 11, 13 and 112 take "many".
    /// </summary>
    [Theory]
    [InlineData(1, "one")]
    [InlineData(21, "one")]
    [InlineData(11, "many")]
    [InlineData(3, "few")]
    [InlineData(24, "few")]
    [InlineData(13, "many")]
    [InlineData(112, "many")]
    [InlineData(5, "many")]
    public void Russian_counts_take_the_one_few_and_many_forms(int count, string form) =>
        Assert.Equal(form, Tessaly.Services.PluralForms.Category("ru", count));

    [Fact]
    public void Tapping_the_closed_advanced_pack_explains_it_and_its_one_button_closes()
    {
        var game = new PlayedGame();
        game.Tap(game.MainMenu.playBtn);
        game.Tap(game.PackTile("pack2"));

        var popup = game.PackPopup;
        Assert.Same(popup, game.CurrentPopup);
        Assert.True(popup.SingleOkButton.Active);
        Assert.False(popup.OkButton.Active);
        Assert.Contains("Basic", popup.messageText.Value);
        // The explanation leaves no pack on the popup; the announcement of an opened pack is the
        // case that leads on to a map.
        Assert.Null(popup.currentPack);

        game.Tap(popup.SingleOkButton);
        Assert.Null(game.CurrentPopup);
        Assert.False(popup.Active);
        Assert.Same(game.Packs, game.CurrentView);
        // Reading the explanation must not set the flag, which belongs to the announcement made
        // once the pack is open.
        Assert.False(game.Host.PrefsStore.HasKey(PrefsUtils.AdvancedPackPopupShown));
    }

    [Fact]
    public void The_opened_pack_announcement_is_remembered_and_try_now_opens_its_map()
    {
        var game = new PlayedGame();
        var advanced = game.Catalogue.AdvancedPack;
        // Exactly the number needed, so this also holds the lower edge of the opened state.
        game.CompleteLevels(game.Catalogue.BasicPack, 20);
        game.PackPopup.Show(advanced);
        game.Host.RunFor(0.5f);

        // The flag is checked before any button is tapped: showing the announcement is enough to
        // have it remembered, whatever the player answers.
        Assert.Equal(1, game.Host.PrefsStore.GetInt(PrefsUtils.AdvancedPackPopupShown));
        Assert.Contains("Advanced", game.PackPopup.messageText.Value);
        // The longer settle leaves time for the popup to close and the map to take over before the
        // view is read.
        game.Tap(game.PackPopup.OkButton, settle: 1.5f);

        Assert.Same(game.Map, game.CurrentView);
        Assert.Same(advanced, game.Map.currentPack);
    }

    [Fact]
    public void The_back_key_on_the_pack_popup_closes_only_the_popup()
    {
        var game = new PlayedGame();
        game.Tap(game.MainMenu.playBtn);
        game.Tap(game.PackTile("pack2"));
        game.PressBack();
        Assert.Null(game.CurrentPopup);
        Assert.Same(game.Packs, game.CurrentView);
    }

    [Fact]
    public void Play_with_a_saved_game_offers_to_continue_and_no_goes_to_the_packs()
    {
        var game = new PlayedGame();
        // The save has to exist before play is tapped, since that tap decides between the offer
        // and the pack list.
        SaveUntouched(game, "N2");

        game.Tap(game.MainMenu.playBtn);
        Assert.Same(game.Popup, game.CurrentPopup);
        Assert.Equal(Tessaly.Services.Localization.GetText("common_savedGame"), game.Popup.messageText.Value);

        game.Tap(game.Popup.CancelButton);
        Assert.Same(game.Packs, game.CurrentView);

        // Once the player has left the main menu, play goes straight on.
        game.PressBack();
        game.Tap(game.MainMenu.playBtn);
        Assert.Null(game.CurrentPopup);
        Assert.Same(game.Packs, game.CurrentView);
    }

    [Fact]
    public void Continuing_points_the_level_map_at_the_saved_levels_pack()
    {
        var game = new PlayedGame();
        // A3 belongs to the advanced pack, so the map has to take its pack from the saved level; a
        // map left on the basic pack would fail.
        SaveUntouched(game, "A3");

        game.Tap(game.MainMenu.playBtn);
        game.Tap(game.Popup.OkButton);

        Assert.Same(game.Catalogue.AdvancedPack, game.Map.currentPack);
    }

    /// <summary>
    /// Stores a level's starting cells as its unfinished game, which is enough for the main menu to
    /// offer it without playing a move. The file name must be one the catalogue can load, or the
    /// null result breaks the next line.
    /// </summary>
    private static void SaveUntouched(PlayedGame game, string fileName)
    {
        var level = game.Catalogue.LoadFromFile(fileName)!;
        game.Progress.SaveUncompletedGame(fileName, JsonParser.ToJson(level.startCellsInfo));
    }
}
