using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Progress;
using Tessaly.Screens;

namespace Tessaly.Desktop.Window;

/// <summary>
/// Writes one log line whenever a new view is up and taking input (its fade over: "KORVEL, screen:
/// PacksMenuView"), whenever the current popup changes and when the level in play gets its first move
/// (from then on, ending the game must keep it), so a player's log tells what was on screen
/// before a problem, and the window tests can follow a real run from outside. Only references are
/// compared per frame; text is made only on a change.
/// </summary>
internal sealed class ScreenTrace
{
    private readonly ILog _log;
    private object? _view, _popup;
    private bool _moved;

    public ScreenTrace(ILog log) => _log = log;

    public void AfterFrame()
    {
        if (!Singleton<ViewManager>.HasInstance) return;
        var views = ViewManager.inst;
        bool fading = Singleton<ScreenLock>.HasInstance && ScreenLock.inst.IsBlocking;
        if (!fading && !ReferenceEquals(views.CurrentView, _view))
        {
            _view = views.CurrentView;
            _log.Info("KORVEL, screen: " + (_view?.GetType().Name ?? "none"));
        }
        if (!ReferenceEquals(views.CurrentPopup, _popup))
        {
            _popup = views.CurrentPopup;
            _log.Info("KORVEL, popup: " + (_popup?.GetType().Name ?? "none"));
        }
        if (Singleton<PlayerProgressManager>.HasInstance && PlayerProgressManager.inst.Game is { } game)
        {
            bool moved = game is { GameInProgress: true, UserMakedFirstTurn: true };
            if (moved && !_moved) _log.Info("KORVEL, level in play: the first move is made");
            _moved = moved;
        }
    }
}
