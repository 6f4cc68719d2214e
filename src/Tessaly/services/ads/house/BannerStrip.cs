using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.HouseAds;

/// <summary>
/// The banner: a strip as wide as the screen and <see cref="HouseAdNetwork.BannerHeight"/> high with the
/// sibling game's icon, name and pitch; a tap opens its store page.
/// </summary>
public sealed class BannerStrip : Button
{
    public BannerStrip(HouseAdCreative creative, Sprite? background) : base(background, "Banner")
    {
        Color = background is null ? HouseAdParts.Night : Color.White;
        Type = ImageType.Sliced;
        SizeDelta = new Vector2(0, HouseAdNetwork.BannerHeight);
        var icon = AddChild(new Image(creative.Icon, "Icon") { Color = creative.Icon is null ? HouseAdParts.Amber : Color.White, RaycastTarget = false });
        icon.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        icon.AnchoredPosition = new Vector2(100, 0);
        icon.SizeDelta = new Vector2(120, 120);
        var name = HouseAdParts.Label(this, "Name", creative.GameName, 56, HouseAdParts.Amber, creative.Font, Vector2.Zero, new Vector2(300, 90));
        name.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        name.AnchoredPosition = new Vector2(340, 0);
        var tagline = HouseAdParts.Label(this, "Tagline", creative.Tagline, 36, HouseAdParts.Cream, creative.Font, Vector2.Zero, new Vector2(520, 110));
        tagline.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        tagline.AnchoredPosition = new Vector2(-300, 0);
        tagline.Wrap = true;
        OnClick += () => HouseAdParts.OpenLink(creative.Link, GameContext.Current.Log);
        Active = false;
    }

    /// <summary>Puts the strip at the top or the bottom edge of the screen.</summary>
    public void Place(HouseBannerPosition position)
    {
        var y = position == HouseBannerPosition.Top ? 1f : 0f;
        SetAnchors(new Vector2(0, y), new Vector2(1, y));
        Pivot = new Vector2(0.5f, y);
        AnchoredPosition = Vector2.Zero;
    }
}
