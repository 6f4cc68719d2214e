using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.HouseAds;

/// <summary>
/// The full-screen advert between levels: the sibling game's poster over the whole playfield with a button
/// to its store page. The close button comes only after <see cref="HouseAdNetwork.InterstitialCloseDelay"/>.
/// </summary>
public sealed class InterstitialCard : RectNode
{
    private readonly HouseAdCreative creative;
    private readonly Image poster;
    private float shownFor;

    public InterstitialCard(HouseAdCreative creative, Sprite? closeSprite, Sprite? buttonSprite) : base("Interstitial")
    {
        this.creative = creative;
        StretchToParent();
        poster = HouseAdParts.Poster(this, creative);
        HouseAdParts.Heading(this, creative);

        PlayButton = AddChild(new Button(buttonSprite, "PlayButton") { Color = buttonSprite is null ? HouseAdParts.Amber : Color.White, PressScale = 0.95f });
        PlayButton.Type = ImageType.Sliced;
        PlayButton.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 0));
        PlayButton.AnchoredPosition = new Vector2(0, 330);
        PlayButton.SizeDelta = new Vector2(560, 170);
        HouseAdParts.Label(PlayButton, "PlayLabel", creative.PlayText, 72, HouseAdParts.Night, creative.Font, new Vector2(0, 6), new Vector2(480, 120));
        PlayButton.OnClick += () => HouseAdParts.OpenLink(creative.Link, GameContext.Current.Log);

        CloseButton = HouseAdParts.CloseButton(this, closeSprite, creative.CloseText, creative.Font);
        CloseButton.OnClick += Close;
        Active = false;
    }

    public Button PlayButton { get; }
    public Button CloseButton { get; }

    /// <summary>Raised once when the player closes the card.</summary>
    public event Action? Closed;

    public bool IsOpen => Active;

    public void Open()
    {
        shownFor = 0f;
        CloseButton.Active = false;
        Active = true;
        // The poster settles in with a slight zoom, so the advert is seen arriving.
        poster.LocalScale = new Vector2(1.06f, 1.06f);
        Tweens.Scale(poster, Vector2.One, 0.5f, Ease.OutCubic);
    }

    /// <summary>The back key: closes the card once its close button is there, and is swallowed before that.</summary>
    public void Back()
    {
        if (CloseButton.Active) Close();
    }

    internal void Advance(float dt)
    {
        if (!Active || CloseButton.Active) return;
        shownFor += dt;
        if (shownFor >= HouseAdNetwork.InterstitialCloseDelay) CloseButton.Active = true;
    }

    private void Close()
    {
        if (!Active) return;
        Tweens.Kill(poster);
        Active = false;
        Closed?.Invoke();
    }
}
