using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// Developer aid: opens one screen state over the main menu shortly after start, so a screenshot run
/// (the desktop's hidden --demo flag) can picture it without scripted taps.
/// </summary>
public static class DeveloperDemo
{
    /// <summary>After the start-up brighten, so the picture shows the popup fully in.</summary>
    public const float Delay = 0.5f;

    public static readonly IReadOnlyList<string> Names = ["popup", "notice", "wait", "turn"];

    /// <summary>One full turn of a tile's lines in the "turn" demo; the turns loop, so every frame shows the board moving.</summary>
    public const float TurnSeconds = 2f;

    /// <summary>Schedules the named demo on the game built into the current host; false for an unknown name.</summary>
    public static bool Schedule(string name)
    {
        Action? show = name switch
        {
            "popup" => () => PopUp.inst.Popup(Localization.GetText(PhraseKeys.CommonSavedGame)),
            "notice" => () => PopUp.inst.PopupInfo(Localization.GetText(PhraseKeys.UtilNoInternet)),
            "wait" => () => PopUp.inst.PopupWait(),
            // The board at its busiest for frame-cost measurements (with --level): every tile's lines
            // turn without end. Only the pictures turn; the tiles' records and the level stay as they are.
            "turn" => () => ViewManager.inst.InvokeRepeating("demo-turn", TurnEveryTile, 0f, TurnSeconds),
            _ => null,
        };
        if (show is null) return false;
        ViewManager.inst.Invoke(show, Delay);
        return true;
    }

    private static void TurnEveryTile()
    {
        foreach (var hex in GameContext.Current.Scene.FindAll<BoardHex>(includeInactive: false))
        {
            foreach (var line in (Image[])[hex.Top, hex.TopRight, hex.BottomRight, hex.Bottom, hex.BottomLeft, hex.TopLeft])
                // Endless: a turn that ended and waited for the next repeat would leave the board still
                // for whole seconds, and a still frame costs nothing to show.
                if (!Tweens.IsTweening(line)) Tweens.Rotate(line, -360f, TurnSeconds).SetRelative().SetLoops(-1);
        }
    }
}
