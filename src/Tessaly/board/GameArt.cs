using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>The game screen's sprites, font and colours, and small builders for its labels and pictures.</summary>
public static class GameArt
{
    /// <summary>The warm yellow of headings and prompts.</summary>
    public static readonly Color Gold = new(0.996f, 0.871f, 0.608f, 1f);

    /// <summary>The sprite "Sprites/" + path, or null (logged; a plain rectangle is drawn) when it is missing.</summary>
    public static Sprite? Sprite(string path) => UiFactory.LoadSprite(path);

    /// <summary>The font of every screen text (the one <see cref="UiFactory.Font"/> gives the menus).</summary>
    public static FontRef Font => UiFactory.Font;

    /// <summary>
    /// A picture whose sprite is missing draws nothing rather than a blank quad (the loader has logged it);
    /// returns the image for chaining.
    /// </summary>
    public static T HideIfMissing<T>(T image) where T : Image
    {
        if (image.Sprite is null) image.Color = Color.Clear;
        return image;
    }

    /// <summary>A picture of the sprite at its own pixel size, centred on its anchor.</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 anchor, Vector2 position)
    {
        var image = parent.AddChild(new Image(Sprite(sprite), name));
        image.SetAnchors(anchor, anchor);
        image.AnchoredPosition = position;
        if (image.Sprite is { } s) image.Size = new Vector2(s.Width, s.Height);
        image.RaycastTarget = false;
        return HideIfMissing(image);
    }

    /// <summary>A label in the game's font that shrinks to fit its rectangle; it never catches the pointer.</summary>
    public static Text Label(Node parent, string name, int maxSize, Color color, Vector2 size)
    {
        var text = parent.AddChild(new Text(name) { Font = Font, FontSize = maxSize, MaxSize = maxSize, MinSize = Math.Max(10, maxSize / 2), BestFit = true, Color = color });
        text.Size = size;
        return text;
    }

    /// <summary>A button with normal and pressed sprites at the sprite's own size.</summary>
    public static Button Button(Node parent, string name, string normal, string pressed, Vector2 anchor, Vector2 position)
    {
        var button = parent.AddChild(new Button(Sprite(normal), name) { PressedSprite = Sprite(pressed) });
        button.SetAnchors(anchor, anchor);
        button.AnchoredPosition = position;
        button.Size = button.Sprite is { } s ? new Vector2(s.Width, s.Height) : new Vector2(160, 160);
        return HideIfMissing(button);
    }

    /// <summary>Plays the click every button plays before it acts.</summary>
    public static void Click() => AudioController.inst.PlaySound(SoundType.ButtonClick);
}
