using System.Globalization;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>The explanation a locked treasure gives when tapped: which level to solve, or what to do.</summary>
public static class TreasureHowToWin
{
    public static string Explain(Treasure treasure, Func<string, string> phrase, LevelSerialization catalogue, BuildTypeSettings settings)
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

        text = text.Replace("%s", phrase(PhraseKeys.TreasureHowGetPrefix + treasure.treasuryId), StringComparison.Ordinal);
        return treasure.treasuryId switch
        {
            "tr16" => text.Replace("%s", settings.VideoTreasureCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            "tr17" => text.Replace("%s", settings.CircleTreasureScores.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal),
            _ => text,
        };
    }
}
