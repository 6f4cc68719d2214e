using System.Globalization;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>The explanation a locked treasure gives when tapped: which level to solve, or what to do.</summary>
public static class TreasureHowToWin
{
    /// <param name="plural">The phrase for a count (<see cref="Localization.GetPlural"/> by default).</param>
    public static string Explain(Treasure treasure, Func<string, string> phrase, LevelSerialization catalogue, BuildTypeSettings settings,
        Func<string, int, string>? plural = null)
    {
        var text = phrase(PhraseKeys.TreasureHowGet);
        var title = treasure.levelTitle;
        if (!string.IsNullOrEmpty(title))
        {
            // "3-45": level 45 of pack 3, named by the pack's display name.
            var dash = title.IndexOf('-', StringComparison.Ordinal);
            var number = dash >= 0 ? title[(dash + 1)..] : title;
            var pack = dash >= 0 ? title[..dash] : "";
            var level = number + " (" + catalogue.GetPackName("pack" + pack) + ")";
            return text.Replace("%s", phrase(PhraseKeys.TreasureHowGetLevel).Replace("%s", level, StringComparison.Ordinal), StringComparison.Ordinal);
        }

        var key = PhraseKeys.TreasureHowGetPrefix + treasure.treasuryId;
        // The two tasks with a count read in the plural form of that count.
        int? count = treasure.treasuryId switch
        {
            "tr16" => settings.VideoTreasureCount,
            "tr17" => settings.CircleTreasureScores,
            _ => null,
        };
        if (count is not { } n) return text.Replace("%s", phrase(key), StringComparison.Ordinal);
        var task = (plural ?? Localization.GetPlural)(key, n).Replace("%s", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return text.Replace("%s", task, StringComparison.Ordinal);
    }
}
