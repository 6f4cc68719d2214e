using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The grandmother on the level map: smug while she is ahead, cross while she is behind. A tap opens her
/// speech bubble towards the middle of the screen, or closes it when it is open.
/// </summary>
public sealed class GrannyFigure : Button
{
    public static readonly Vector2 FigureSize = new(150, 191);

    public readonly Sprite? ahead;
    public readonly Sprite? behind;
    public readonly GrannyPopup popup;

    /// <summary>Whether she is ahead of the player, for her bubble's phrase.</summary>
    public bool IsAhead { get; private set; }

    /// <param name="lower">Drawn below its level (hanging from her head) rather than above it (standing on her feet).</param>
    public GrannyFigure(bool lower) : base(lower ? "GrannyFigureDown" : "GrannyFigureUp")
    {
        ahead = UiFactory.LoadSprite("characters/ahead");
        behind = UiFactory.LoadSprite("characters/behind");
        Sprite = ahead;
        PreserveAspect = true;
        PressScale = 0.96f;
        SizeDelta = FigureSize;
        Pivot = lower ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        // Anchored at her middle, whichever end of her the pivot holds.
        popup = AddChild(new GrannyPopup());
        OnClick += OnClicked;
    }

    /// <summary>The figure's image: the ahead or the behind picture.</summary>
    public Image grannyImage => this;

    public void SetGrannyAhead(bool isAhead)
    {
        IsAhead = isAhead;
        Sprite = isAhead ? ahead : behind;
    }

    /// <summary>Opens the bubble mirrored towards the middle of the screen.</summary>
    public void ShowPopup()
    {
        var context = GameContext.Current;
        var at = ScreenCenter;
        popup.Show(flipX: at.X < context.ScreenWidth / 2f, flipY: at.Y < context.ScreenHeight / 2f, IsAhead);
        popup.SetAsLastSibling();
    }

    private void OnClicked()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ToggleBubble();
    }

    /// <summary>A tap on her: closes the open bubble, otherwise opens it.</summary>
    public void ToggleBubble()
    {
        if (popup.IsOpen) popup.Close();
        else ShowPopup();
    }
}
