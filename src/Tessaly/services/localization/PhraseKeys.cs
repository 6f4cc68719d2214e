/*
 * Holds the lookup keys for the phrase table that Localization loads, so it has no state and needs
 * no set-up of its own. Most constants are complete keys for Localization.GetText, which reads the
 * "string" elements; the group at the end names "string-array" elements and goes to
 * Localization.GetStringsList. Two constants are prefixes, and the caller appends a plural form or
 * a treasure id before the lookup. A constant guards only against a misspelt name in code: if its
 * value and the phrase file differ, the program still compiles, and GetText logs an error and
 * returns the key itself.
 */
namespace Tessaly.Services;

/// <summary>
/// Phrase keys the screens look up, as constants so a typo fails to compile. Every one of them exists in each
/// phrase file (a test checks); keys built at run time (treasure names, "treasure_howGet_" + id) are not listed.
/// </summary>
public static class PhraseKeys
{
    /// <summary>
    /// The value must equal the first attribute of the phrase's element exactly, since the table
    /// compares ordinally: "Packs_packs" would not find "packs_packs". Renaming a value therefore
    /// means renaming the key in each phrase file too.
    /// </summary>
    public const string PacksPacks = "packs_packs";
    public const string PacksBasic = "packs_basic";
    public const string PacksAdvanced = "packs_advanced";
    public const string PacksMaster = "packs_master";
    public const string PacksUnlockedTitle = "packs_unlocked_title";
    public const string PacksUnlockedDesc = "packs_unlocked_desc";
    public const string PacksLockedTitle = "packs_locked_title";
    /// <summary>
    /// A complete key, unlike the prefix below it, which goes through PluralForms.GetText: a count
    /// of 3 looks up "packs_locked_count_few" in Russian but "packs_locked_count_other" in English.
    /// </summary>
    public const string PacksLockedDesc = "packs_locked_desc";
    /// <summary>The locked pack's explanation with the number of levels still to solve, + its plural form ("one", "few", "many", "other").</summary>
    public const string PacksLockedCountPrefix = "packs_locked_count_";
    public const string GameHintMode = "game_hintMode";
    public const string GameLevelBoss = "game_level_boss";
    public const string GameLevelCompleted = "game_levelCompleted";
    public const string GameAfterBossCongrats = "game_afterBossCongrats";
    public const string GameBossBoss = "game_boss_boss";
    public const string GameBossMessage = "game_boss_message";
    public const string GameBossAttention = "game_boss_attention";
    public const string GameBossSkip = "game_boss_skip";
    public const string GameBossPlay = "game_boss_play";
    /// <summary>
    /// GetText returns a phrase as stored, so a "%d" in it would stay visible; GetPlural is the
    /// lookup that puts a count in its place.
    /// </summary>
    public const string CommonLevelsLeft = "common_levels_left";
    public const string CommonAd = "common_ad";
    public const string CommonHints = "common_hints";
    /// <summary>
    /// The 2 is part of the key and not a count; plural forms are chosen by words such as "one" and
    /// "few".
    /// </summary>
    public const string CommonHints2 = "common_hints2";
    public const string CommonWatchVideo = "common_watchVideo";
    public const string AdsSiblingName = "ads_siblingName";
    public const string AdsSiblingTagline = "ads_siblingTagline";
    public const string AdsPlay = "ads_play";
    public const string AdsClose = "ads_close";
    public const string AdsReward = "ads_reward";
    public const string CommonSavedGame = "common_savedGame";
    public const string CommonQuit = "common_quit";
    public const string CommonCantSave = "common_cantSave";
    public const string CommonProgressReset = "common_progressReset";
    public const string CommonProgressRecovered = "common_progressRecovered";
    public const string CommonRateMsg = "common_rate_msg";
    public const string CommonRateRate = "common_rate_rate";
    public const string CommonUpgraded = "common_upgraded";
    public const string CommonPolicyMsg = "common_policy_msg";
    public const string CommonPolicyAccept = "common_policy_accept";
    public const string CommonPolicyRead = "common_policy_read";
    public const string UtilOk = "util_ok";
    public const string UtilCancel = "util_cancel";
    public const string UtilShow = "util_show";
    public const string UtilMainmenu = "util_mainmenu";
    public const string UtilNoInternet = "util_noInternet";
    public const string UtilTryNow = "util_tryNow";
    public const string UtilLater = "util_later";
    public const string UtilOn = "util_on";
    public const string UtilOff = "util_off";
    public const string UtilClose = "util_close";
    public const string UtilPleaseWait = "util_pleaseWait";
    public const string SettingsSettings = "settings_settings";
    public const string SettingsNotifications = "settings_notifications";
    public const string SettingsRateApp = "settings_rateApp";
    public const string CreditsCredits = "credits_credits";
    public const string CreditsProgramming = "credits_programming";
    public const string CreditsArt = "credits_art";
    public const string CreditsMusic = "credits_music";
    public const string CreditsSpecialThanks = "credits_specialThanks";
    public const string CreditsContactUs = "credits_contactUs";
    /// <summary>
    /// The numbered credits are separate keys, so a further entry needs its own constant here and
    /// its own phrase in the files.
    /// </summary>
    public const string CreditsProgramming1 = "credits_programming_1";
    public const string CreditsProgramming2 = "credits_programming_2";
    public const string CreditsArt1 = "credits_art_1";
    public const string CreditsMusic1 = "credits_music_1";
    public const string CreditsMusic2 = "credits_music_2";
    public const string CreditsSpecialThanks1 = "credits_specialThanks_1";
    public const string CreditsSpecialThanks2 = "credits_specialThanks_2";
    public const string CreditsFonts = "credits_fonts";
    public const string CreditsFonts1 = "credits_fonts_1";
    public const string CreditsFonts2 = "credits_fonts_2";
    public const string BannerNewGame = "banner_newGame";
    public const string MailSubject = "mail_subject";
    public const string TreasuryTreasury = "treasury_treasury";
    public const string TreasureGet = "treasure_get";
    public const string TreasureHowGet = "treasure_howGet";
    /// <summary>
    /// Equals TreasureHowGetPrefix + "level", so a treasure with the id "level" would be given this
    /// same phrase.
    /// </summary>
    public const string TreasureHowGetLevel = "treasure_howGet_level";
    /// <summary>
    /// The tutorial numbers have gaps (1, 3, 4, 5, then 21), so keys can't be built by counting up
    /// from 1.
    /// </summary>
    public const string Tutorial1 = "tutorial_1";
    public const string Tutorial3 = "tutorial_3";
    public const string Tutorial4 = "tutorial_4";
    public const string Tutorial5 = "tutorial_5";
    public const string Tutorial21 = "tutorial_21";
    public const string Tutorial22 = "tutorial_22";
    public const string Tutorial210 = "tutorial_210";
    public const string Tutorial231 = "tutorial_231";
    public const string Tutorial232 = "tutorial_232";
    public const string CircleHelp = "circle_help";
    public const string CircleWriteUs = "circle_writeUs";
    /// <summary>The end-of-game header; its sixth letter is the Cyrillic "с" (U+0441), as the phrase files write it.</summary>
    public const string GameCompleted = "game_\u0441ompleted";
    /// <summary>Prefix of the how-to-win text of an event treasure; the treasure id follows.</summary>
    public const string TreasureHowGetPrefix = "treasure_howGet_";

    // Phrase lists (GetStringsList).
    public const string GameBaseCongrats = "game_baseCongrats";
    /// <summary>
    /// List keys live in a table apart from the phrases: GetText does not search it, and
    /// GetStringsList returns null for an unknown key, which callers must handle.
    /// </summary>
    public const string GameEasyCongrats = "game_easyCongrats";
    public const string GameHardCongrats = "game_hardCongrats";
    public const string GameBaseGrannyPhrases = "game_baseGrannyPhrases";
    public const string GameWinGrannyPhrases = "game_winGrannyPhrases";
    /// <summary>
    /// An element without entries gives an empty list and not null, so check the count before
    /// picking a phrase from it.
    /// </summary>
    public const string GameLoseGrannyPhrases = "game_loseGrannyPhrases";
}
