using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.HouseAds;

/// <summary>The small builders the house adverts' cards and banner share.</summary>
internal static class HouseAdParts
{
    public static readonly Color Night = new(0.10f, 0.08f, 0.16f, 1f);
    public static readonly Color Cream = new(1f, 0.95f, 0.86f, 1f);
    public static readonly Color Amber = new(1f, 0.75f, 0.35f, 1f);

    public static Text Label(RectNode parent, string name, string value, int size, Color color, FontRef? font, Vector2 position, Vector2 box)
    {
        var text = parent.AddChild(new Text(name)
        {
            Value = value,
            Font = font,
            FontSize = size,
            MaxSize = size,
            MinSize = Math.Max(10, size / 2),
            BestFit = true,
            Color = color,
        });
        text.AnchoredPosition = position;
        text.SizeDelta = box;
        return text;
    }

    public static Image Fill(RectNode parent, string name, Color color, Sprite? sprite = null)
    {
        var image = parent.AddChild(new Image(sprite, name) { Color = color });
        image.StretchToParent();
        return image;
    }

    /// <summary>The sibling game's poster over the whole card; it catches every tap, so nothing under the advert can be pressed.</summary>
    public static Image Poster(RectNode parent, HouseAdCreative creative)
    {
        var poster = Fill(parent, "Poster", creative.Card is null ? Night : Color.White, creative.Card);
        poster.RaycastTarget = true;
        return poster;
    }

    /// <summary>The game's name near the top and its tagline under it, in the sky, clear of the ferry on the water.</summary>
    public static void Heading(RectNode parent, HouseAdCreative creative)
    {
        var title = Label(parent, "Title", creative.GameName, 150, Cream, creative.Font, Vector2.Zero, new Vector2(900, 200));
        title.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        title.AnchoredPosition = new Vector2(0, -330);
        var tagline = Label(parent, "Tagline", creative.Tagline, 60, Cream, creative.Font, Vector2.Zero, new Vector2(900, 200));
        tagline.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        tagline.AnchoredPosition = new Vector2(0, -530);
        tagline.Wrap = true;
    }

    /// <summary>The round close button in the top-right corner.</summary>
    public static Button CloseButton(RectNode parent, Sprite? sprite, string label, FontRef? font)
    {
        var button = parent.AddChild(new Button(sprite, "CloseButton") { Color = sprite is null ? Night.WithAlpha(0.8f) : Color.White });
        button.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
        button.AnchoredPosition = new Vector2(-90, -90);
        button.SizeDelta = new Vector2(120, 120);
        // Without its picture the button still says what it does.
        if (sprite is null) Label(button, "CloseLabel", label, 30, Cream, font, Vector2.Zero, new Vector2(110, 60));
        return button;
    }

    /// <summary>Opens the sibling game's page; only an https link is ever handed to the platform.</summary>
    public static void OpenLink(string link, ILog log)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log.Warning(HouseAdNetwork.LogPrefix + "the advert's link is not an https address; nothing opened");
            return;
        }
        if (!GameContext.Current.Application.OpenUrl(uri.AbsoluteUri)) log.Warning(HouseAdNetwork.LogPrefix + "the advert's link could not be opened");
    }
}
