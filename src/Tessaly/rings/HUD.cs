using System.Globalization;
using System.Numerics;
using Tessaly.Engine.UI;
using Tessaly.Screens;

namespace Tessaly.Rings;

/// <summary>The game's screen: the running score at the top, and the overlay the death fade fills the screen with.</summary>
public sealed class HUD : Group
{
    private readonly GameManager _manager;
    private int _shownScore = -1;

    public HUD(GameManager manager) : base(nameof(HUD))
    {
        _manager = manager;
        StretchToParent();
        LevelText = UiFactory.Label(this, "0", 150, UiColors.Cream, new Vector2(0, 800), new Vector2(600, 200), name: "LevelText");
        LevelText.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        LevelText.AnchoredPosition = new Vector2(0, -170);
        Overlay = UiFactory.Fill(this, new Image("Overlay") { Color = RingScene.OverlayColor, RaycastTarget = false });
        Overlay.Active = false;
    }

    public Text LevelText { get; }
    public Image Overlay { get; }

    protected override void OnUpdate(float dt)
    {
        int score = _manager.Level.Character?.Score ?? 0;
        // The text is rebuilt only when the number changes: no string per frame.
        if (score == _shownScore) return;
        _shownScore = score;
        LevelText.Value = score.ToString(CultureInfo.InvariantCulture);
    }
}
