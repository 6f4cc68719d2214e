using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;

namespace Tessaly.UI;

/// <summary>
/// The one owner of the game's screens. Every view and popup is registered here once, when the scene is
/// built (<see cref="GameScene.Build"/> holds the list); the game screen and progress reach the menus and
/// popups through it (<see cref="IGameScreens"/>, <see cref="IProgressScreens"/>), and
/// <c>Singleton&lt;T&gt;.inst</c> of a screen answers the instance registered here. Asking for a screen
/// that was never registered is a wiring fault: an exception in tests, an error line in play.
///
/// Fades, the back key and the current popup stay with <see cref="ViewManager"/>: the router only knows
/// which screen makes a move, the view manager makes it.
/// </summary>
public sealed class ScreenRouter : IGameScreens, IProgressScreens
{
    private const string LogPrefix = "KORVEL, ";

    private readonly Dictionary<Type, Node> screens = new();
    private readonly List<Node> order = new();
    private readonly GameContext context;
    private readonly UiRoot ui;
    private readonly ViewManager views;

    public ScreenRouter(GameContext context, UiRoot ui, ViewManager views)
    {
        this.context = context;
        this.ui = ui;
        this.views = views;
    }

    /// <summary>The canvases the screens are drawn on.</summary>
    public UiRoot Ui => ui;

    /// <summary>Every registered screen, in the order of registration.</summary>
    public IReadOnlyList<Node> Registered => order;

    /// <summary>Adds a view, hidden, to the views canvas and registers it.</summary>
    public T AddView<T>(T view) where T : View, new()
    {
        if (screens.ContainsKey(typeof(T))) return Register(view);
        return Register(ui.AddView(view));
    }

    /// <summary>Adds a popup, hidden, to the popups canvas and registers it.</summary>
    public T AddPopup<T>(T popup) where T : PopupBase, new()
    {
        if (screens.ContainsKey(typeof(T))) return Register(popup);
        return Register(ui.AddPopup(popup));
    }

    /// <summary>
    /// Registers a screen that already has its place: an overlay inside a view, or a popup that is no more
    /// than its entry point yet (it waits on the popups canvas, out of sight).
    /// </summary>
    public T Register<T>(T screen) where T : Node, new()
    {
        if (!Record(screen)) return (T)screens[typeof(T)];
        Singleton<T>.Register(screen);
        return screen;
    }

    /// <summary>
    /// Registers a panel built by its view and reached only through it (the game screen's pause and finish
    /// panels): the router knows it, no single-instance lookup answers it.
    /// </summary>
    public T RegisterPanel<T>(T panel) where T : Node, IOverlay
    {
        Record(panel);
        return panel;
    }

    private bool Record<T>(T screen) where T : Node
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (screens.ContainsKey(typeof(T)))
        {
            context.ReportWiringFault(LogPrefix + typeof(T).Name + " is registered twice; the first one stays.");
            return false;
        }
        if (screen.Parent is null)
        {
            screen.Active = false;
            ui.Popups.AddChild(screen);
        }
        screens.Add(typeof(T), screen);
        order.Add(screen);
        return true;
    }

    /// <summary>The registered screen of this type; none (after the fault is reported) when it was never registered.</summary>
    public T? Get<T>() where T : Node
    {
        if (screens.TryGetValue(typeof(T), out var screen)) return (T)screen;
        context.ReportWiringFault(LogPrefix + "no screen " + typeof(T).Name + " is registered: add it to the registration list in GameScene.Build.");
        return null;
    }

    /// <summary>Shows the registered view of this type with a fade.</summary>
    public void Show<T>() where T : Node, IView => views.ShowView(Get<T>(), false);

    // ------------------------------------------------------------------ the game screen's moves

    public void ShowLevelMap(PackInfo? pack)
    {
        if (Get<LevelsMenuView>() is not { } map) return;
        if (pack is not null) map.InitByPack(pack);
        views.ShowView(map, false);
    }

    public void ShowPacksMenu() => Show<PacksMenuView>();

    public void ShowMainMenu() => Show<MainMenu>();

    public void ShowTreasury() => Show<TreasuryView>();

    public void ShowShop() => Get<ShopView>()?.TryToShow();

    public void RefillLevel(LevelListItemInfo level) => Get<LevelsMenuView>()?.RefillLevel(level);

    public void ShowPackAvailable(PackInfo pack) => Get<PackAvaliblePopUp>()?.Show(pack);

    public void ShowBossStart(LevelListItemInfo level) => Get<BossStartPopup>()?.Popup(level);

    public void ShowEndOfGame() => Get<FinishGamePopup>()?.ShowPopup();

    public void ShowQuestion(string message, Action? onOk, Action? onCancel, string? okText = null, string? cancelText = null) =>
        Get<PopUp>()?.Popup(message, onOk, onCancel, okText, cancelText);

    public void ShowNotice(string message) => Get<PopUp>()?.PopupInfo(message);

    // ------------------------------------------------------------------ progress's moves

    public bool HasPreviousView => views.PreviousView is not null;

    void IProgressScreens.ShowQuestion(string text, Action onOk, Action? onCancel) => ShowQuestion(text, onOk, onCancel);

    /// <summary>Continues a saved level; leaving it then leads to its own pack's map.</summary>
    public void ContinueLevel(LevelListItemInfo level)
    {
        Get<GameView>()?.StartGame(level, true);
        var pack = level.pack ?? level.GetPack();
        if (pack is not null) Get<LevelsMenuView>()?.InitByPack(pack);
    }
}
