using Tessaly.Board;
using Tessaly.Engine.Scene;
using Tessaly.Model;
using Tessaly.Progress;

namespace Tessaly.UI;

/// <summary>The screen actions the progress manager starts itself, carried out by the real screens.</summary>
public sealed class ProgressScreens : IProgressScreens
{
    public bool HasPreviousView => ViewManager.inst.PreviousView is not null;

    public void ShowQuestion(string text, Action onOk, Action? onCancel) => PopUp.inst.Popup(text, onOk, onCancel);

    /// <summary>Continues a saved level; leaving it then leads to its own pack's map.</summary>
    public void ContinueLevel(LevelListItemInfo level)
    {
        Singleton<GameView>.inst.StartGame(level, true);
        var pack = level.pack ?? level.GetPack();
        if (pack is not null) LevelsMenuView.inst.InitByPack(pack);
    }

    public void RefillLevel(LevelListItemInfo level) => LevelsMenuView.inst.RefillLevel(level);
}
