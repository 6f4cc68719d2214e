using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The pause overlay of the game screen: continue, restart the level from its file, back to the level map,
/// or open the treasury. It slides in like every popup but lives inside the game view.
/// </summary>
public sealed class GamePausePanel : PopupBase, IOverlay
{
    public static readonly Vector2 PanelSize = new(860, 1000);

    private readonly GameView view;
    private bool leaving;

    // A way out of the level (levels, restart) pressed while the panel sinks: it runs when the panel is gone,
    // or after the finish when the level is solved first.
    private Action? pendingLeave;

    public readonly Text titleText;
    public readonly Button continueButton, restartButton, levelsButton, treasuryButton;

    public GamePausePanel(GameView view) : base(PanelSize, nameof(GamePausePanel))
    {
        this.view = view;
        Active = false;

        UiFactory.Panel(body, PanelSize);
        var header = UiFactory.Image(body, "ui/popupHeader", new Vector2(0, PanelSize.Y / 2 - 20), new Vector2(620, 150));
        titleText = UiFactory.Label(header, "", 64, Color.White, new Vector2(0, 8), new Vector2(540, 110), name: "titleText");

        continueButton = UiFactory.RoundButton(body, "ui/playButtonBig", new Vector2(0, 110), ContinuePlay, new Vector2(320, 320), "continueButton");
        restartButton = UiFactory.RoundButton(body, "ui/restartButton", new Vector2(-240, -250), ResetLevel, name: "restartButton");
        levelsButton = UiFactory.RoundButton(body, "ui/menuButton", new Vector2(0, -250), GoToLevelListView, name: "levelsButton");
        treasuryButton = UiFactory.RoundButton(body, "ui/treasuryButton", new Vector2(240, -250), ShowTreasury, name: "treasuryButton");
        foreach (var b in new[] { restartButton, levelsButton, treasuryButton }) b.SizeDelta = new Vector2(180, 180);
    }

    public void ShowPause() => ViewManager.inst.ShowPopup(this);

    /// <summary>Slides in, titled like the game screen's header.</summary>
    public override void Show()
    {
        titleText.Font = UiFactory.Font;
        titleText.Value = view.headerText.Value;
        base.Show();
    }

    /// <summary>Back to the level; the banner comes back once the panel has gone.</summary>
    public void Close()
    {
        UiFactory.Click();
        Leave(() => AdsController.inst.DisplayBannerAd());
    }

    public void ContinuePlay() => Close();

    public override void Back() => Close();

    /// <summary>Starts the level again from its file (its saved game is thrown away).</summary>
    public void ResetLevel()
    {
        UiFactory.Click();
        Leave(view.ResetLevel, leavesLevel: true);
    }

    /// <summary>Leaves for the level map (the packs menu for a demo level).</summary>
    public void GoToLevelListView()
    {
        UiFactory.Click();
        Leave(view.DropToLevels, leavesLevel: true);
    }

    public void ShowTreasury()
    {
        AudioController.inst.PlaySound(SoundType.TreasureOpen);
        view.Navigation?.ShowTreasury();
    }

    /// <summary>
    /// Gone at once, with no banner: the level under it has ended or is replaced. Returns the way out of the
    /// level that was pressed while the panel sank (levels or restart), for the caller to honour; null when none.
    /// </summary>
    public Action? CloseAtOnce()
    {
        var pressed = pendingLeave;
        pendingLeave = null;
        if (Active) PopupBaseUtils.DisappearImmediate(this, background, tint);
        return pressed;
    }

    protected override void OnBackgroundTap() => Close();

    private void Leave(Action afterClose, bool leavesLevel = false)
    {
        // One way out per opening: a second press while the panel sinks would start a second action.
        if (leaving) return;
        leaving = true;
        if (!leavesLevel)
        {
            ClosePopup(afterClose);
            return;
        }
        pendingLeave = afterClose;
        ClosePopup(() =>
        {
            var leave = pendingLeave;
            pendingLeave = null;
            leave?.Invoke();
        });
    }

    protected override void OnEnable() => leaving = false;
}
