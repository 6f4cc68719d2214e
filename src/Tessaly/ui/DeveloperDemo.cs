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

    public static readonly IReadOnlyList<string> Names = ["popup", "notice", "wait"];

    /// <summary>Schedules the named demo on the game built into the current host; false for an unknown name.</summary>
    public static bool Schedule(string name)
    {
        Action? show = name switch
        {
            "popup" => () => PopUp.inst.Popup(Localization.GetText(PhraseKeys.CommonSavedGame)),
            "notice" => () => PopUp.inst.PopupInfo(Localization.GetText(PhraseKeys.UtilNoInternet)),
            "wait" => () => PopUp.inst.PopupWait(),
            _ => null,
        };
        if (show is null) return false;
        ViewManager.inst.Invoke(show, Delay);
        return true;
    }
}
