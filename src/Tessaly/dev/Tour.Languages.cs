using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // A language whose words run long, on the screens a new player meets first: the main menu under the
    // privacy question of the first start, the first level with its hint prompt, and the finish panel.
    private IEnumerable<string?> MenuLevelAndFinish(string menuScreen, string levelScreen, string finishScreen)
    {
        var views = ViewManager.inst;
        foreach (var f in WaitUntil(() => views.CurrentView is MainMenu)) yield return f;
        foreach (var f in Settle()) yield return f;
        if (!PolicyPopup.inst.isActive()) { Skipped.Add("the first start asked no privacy question"); yield break; }
        foreach (var f in AcceptThePolicy(menuScreen)) yield return f;
        foreach (var f in FirstLevelHintAndFinish(levelScreen, finishScreen)) yield return f;
    }
}
