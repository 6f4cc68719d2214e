using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Services;

namespace Tessaly.Screens;

/// <summary>
/// Builds the common pieces of the screens with the game's sprites and the font of the device language,
/// so every screen looks alike and no screen repeats sprite paths. Sizes and positions are canvas units
/// (1080 × 1920 reference, Y up); a node is centred in its parent unless said otherwise.
/// </summary>
public static class UiFactory
{
    public const string SpritesFolder = "Sprites/";

    /// <summary>Default size of a wide button and of a round one, in canvas units.</summary>
    public static readonly Vector2 WideButtonSize = new(380, 140);
    public static readonly Vector2 RoundButtonSize = new(160, 160);

    /// <summary>A sprite by its name under Sprites/ ("ui/popupPanel"); null (and a warning) when it is missing.</summary>
    public static Sprite? LoadSprite(string name)
    {
        var context = GameContext.Current;
        var sprite = context.Resources.LoadSprite(SpritesFolder + name);
        if (sprite is null) context.Log.Warning("KORVEL, sprite not found: " + name);
        return sprite;
    }

    /// <summary>The font every screen text uses (chosen for the device language).</summary>
    public static FontRef Font => ApplicationController.inst.ActualFont;

    /// <summary>Places a rect node: point anchor at the parent's centre, the given offset and size.</summary>
    public static T Place<T>(T node, Vector2 position, Vector2 size) where T : RectNode
    {
        node.AnchoredPosition = position;
        node.SizeDelta = size;
        return node;
    }

    /// <summary>A rect node that fills its parent (for containers and layers).</summary>
    public static T Fill<T>(Node parent, T node) where T : RectNode
    {
        parent.AddChild(node);
        node.StretchToParent();
        return node;
    }

    /// <summary>A simple image of a sprite at its own pixel size unless a size is given.</summary>
    public static Image Image(Node parent, string sprite, Vector2 position, Vector2? size = null, string? name = null)
    {
        var image = parent.AddChild(new Image(LoadSprite(sprite), name ?? SpriteName(sprite)));
        image.RaycastTarget = false;
        if (size is { } s) Place(image, position, s);
        else
        {
            image.AnchoredPosition = position;
            image.SetNativeSize();
        }
        return image;
    }

    /// <summary>The cream nine-slice popup panel; it catches taps so they do not fall through to the tint behind.</summary>
    public static Image Panel(Node parent, Vector2 size, string sprite = "ui/popupPanel", string? name = null)
    {
        var panel = parent.AddChild(new Image(LoadSprite(sprite), name ?? "Panel") { Type = ImageType.Sliced });
        Place(panel, Vector2.Zero, size);
        return panel;
    }

    /// <summary>
    /// The plum title ribbon of a popup (nine-slice "ui/popupHeader") with its label in cream, best fit
    /// inside the ribbon's straight middle. Returns the label; the ribbon is its parent.
    /// </summary>
    public static Text Header(Node parent, string value, Vector2 position, float width = 620f, string? name = null)
    {
        var ribbon = parent.AddChild(new Image(LoadSprite("ui/popupHeader"), name ?? "Header") { Type = ImageType.Sliced, RaycastTarget = false });
        Place(ribbon, position, new Vector2(width, 130));
        return Label(ribbon, value, 60, UiColors.Cream, new Vector2(0, 4), new Vector2(width - 150, 90), minSize: 28, name: (name ?? "Header") + "Label");
    }

    /// <summary>A full-screen plain tint in transparent black; the popup animation drives its alpha.</summary>
    public static Image Tint(Node parent, string name = "Tint")
    {
        var tint = Fill(parent, new Image(name) { Color = UiColors.ClearBlack, RaycastTarget = false });
        return tint;
    }

    /// <summary>
    /// A label in the game font. With best fit the size shrinks between minSize and the given size until
    /// the text fits its rectangle.
    /// </summary>
    public static Text Label(Node parent, string value, int size, Color color, Vector2 position, Vector2 box,
        bool bestFit = true, int minSize = 24, TextAlignment alignment = TextAlignment.MiddleCenter, string? name = null)
    {
        var text = parent.AddChild(new Text(name ?? "Text"));
        text.Font = Font;
        text.Value = value;
        text.Color = color;
        text.Alignment = alignment;
        text.FontSize = size;
        text.MaxSize = size;
        text.MinSize = Math.Min(minSize, size);
        text.BestFit = bestFit;
        Place(text, position, box);
        return text;
    }

    /// <summary>A wide nine-slice button with a label and its pressed look.</summary>
    public static TextButton WideButton(Node parent, ButtonStyle style, string label, Vector2 position, Action onClick,
        Vector2? size = null, Color? labelColor = null, string? name = null)
    {
        string sprite = style switch
        {
            ButtonStyle.Primary => "ui/buttonPrimary",
            ButtonStyle.Secondary => "ui/buttonSecondary",
            _ => "ui/buttonPlum",
        };
        var button = parent.AddChild(new TextButton(LoadSprite(sprite), LoadSprite(sprite + "Pressed"), name ?? style + "Button"));
        Place(button, position, size ?? WideButtonSize);
        var text = button.Label;
        text.Font = Font;
        text.Value = label;
        text.Color = labelColor ?? Color.White;
        text.FontSize = 56;
        text.MaxSize = 56;
        text.MinSize = 24;
        text.BestFit = true;
        button.OnClick += onClick;
        return button;
    }

    /// <summary>
    /// Puts an icon at the left end of a wide button, its centre <paramref name="centreFromLeft"/> from the
    /// button's left edge, and gives the label the rest of the button: from <paramref name="gap"/> right of
    /// the icon to <paramref name="rightMargin"/> short of the right edge. Best fit then shrinks a long
    /// label ("Überspringen", "Пропустити") inside that box instead of running it under the icon.
    /// </summary>
    public static Image ButtonIcon(TextButton button, string sprite, float centreFromLeft, float size, float gap, float rightMargin,
        float y = 0f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(button);
        var icon = Image(button, sprite, Vector2.Zero, new Vector2(size, size), name);
        icon.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        icon.AnchoredPosition = new Vector2(centreFromLeft, y);
        // The label stretches over the button; its left and right insets follow from its offset and size.
        float left = centreFromLeft + size / 2f + gap;
        var label = button.Label;
        label.AnchoredPosition = new Vector2((left - rightMargin) / 2f, label.AnchoredPosition.Y);
        label.SizeDelta = new Vector2(-(left + rightMargin), label.SizeDelta.Y);
        button.Icon = icon;
        return icon;
    }

    /// <summary>
    /// A round button of the art set ("ui/closeButton", its pressed look "ui/closeButtonPressed"), drawn at
    /// the given size and shrinking slightly while held.
    /// </summary>
    public static Button RoundButton(Node parent, string sprite, Vector2 position, Action onClick, Vector2? size = null, string? name = null)
    {
        var button = parent.AddChild(new Button(LoadSprite(sprite), name ?? SpriteName(sprite)));
        button.PressedSprite = LoadSprite(sprite + "Pressed");
        button.PressScale = 0.96f;
        button.PreserveAspect = true;
        Place(button, position, size ?? RoundButtonSize);
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A full-screen invisible button (behind a popup's panel: a tap outside the panel).</summary>
    public static Button ScreenButton(Node parent, Action onClick, string name = "BackButton")
    {
        var button = Fill(parent, new Button(name) { Color = Color.Clear });
        button.OnClick += onClick;
        return button;
    }

    private static string SpriteName(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>
    /// A picture whose sprite is missing draws nothing rather than a blank quad (the loader has logged it);
    /// returns the image for chaining.
    /// </summary>
    public static T HideIfMissing<T>(T image) where T : Image
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.Sprite is null) image.Color = Color.Clear;
        return image;
    }

    /// <summary>A picture of the sprite at its own pixel size, centred on its anchor; it never catches the pointer.</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var image = parent.AddChild(new Image(LoadSprite(sprite), name));
        image.SetAnchors(anchor, anchor);
        image.AnchoredPosition = position;
        if (image.Sprite is { } s) image.Size = new Vector2(s.Width, s.Height);
        image.RaycastTarget = false;
        return HideIfMissing(image);
    }

    /// <summary>A label in the screens' font that shrinks to fit its rectangle; it never catches the pointer.</summary>
    public static Text FitLabel(Node parent, string name, int maxSize, Color color, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var text = parent.AddChild(new Text(name) { Font = Font, FontSize = maxSize, MaxSize = maxSize, MinSize = Math.Max(10, maxSize / 2), BestFit = true, Color = color });
        text.Size = size;
        return text;
    }

    /// <summary>A button with normal and pressed sprites at the sprite's own size, centred on its anchor.</summary>
    public static Button SpriteButton(Node parent, string name, string normal, string pressed, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = parent.AddChild(new Button(LoadSprite(normal), name) { PressedSprite = LoadSprite(pressed) });
        button.SetAnchors(anchor, anchor);
        button.AnchoredPosition = position;
        button.Size = button.Sprite is { } s ? new Vector2(s.Width, s.Height) : RoundButtonSize;
        return HideIfMissing(button);
    }

    /// <summary>Plays the click every button plays before it acts.</summary>
    public static void Click() => AudioController.inst.PlaySound(SoundType.ButtonClick);
}
