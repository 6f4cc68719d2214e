using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// Every picture a board draws, loaded once per board from "Sprites/tiles/…". Line sprites are looked up by
/// name the way the tile view names them (a colour, the colour + "Light", "Transparent" + the colour); a name
/// that is not one of the board's pictures gives no sprite. The per-colour tables are resolved from those
/// names once here, so redrawing highlights never builds strings.
/// </summary>
public sealed class BoardSprites
{
    public const string Folder = "Sprites/tiles/";

    /// <summary>The picture names a tile view knows; any other name has no sprite.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "backgroundEmpty", "backgroundNormal", "backgroundFreeze", "backgroundRotate", "backgroundRotateFreeze", "backgroundRotateHalfFreeze",
        "Red", "Green", "Yellow", "Blue", "Orange", "Purpur", "Black", "Transparent",
        "RedLight", "GreenLight", "YellowLight", "BlueLight", "OrangeLight", "PurpurLight", "BlackLight",
        "TransparentRed", "TransparentGreen", "TransparentYellow", "TransparentBlue", "TransparentOrange", "TransparentPurpur", "TransparentBlack",
        "highlight", "socket", "boardOutline", "cursor",
    ];

    private const int ColourCount = (int)LineColorType.Transparent + 1;

    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly Sprite?[] plain = new Sprite?[ColourCount];
    private readonly Sprite?[] lit = new Sprite?[ColourCount];
    private readonly Sprite?[] wildcard = new Sprite?[ColourCount];

    public BoardSprites(IResources resources, ILog? log = null)
    {
        var missing = new List<string>();
        foreach (var name in Names)
        {
            var sprite = resources.LoadSprite(Folder + name);
            if (sprite is null) missing.Add(name);
            else byName[name] = sprite;
        }
        if (missing.Count > 0)
            log?.Warning("KORVEL, board pictures missing, drawn without them: " + string.Join(", ", missing));

        for (var c = 0; c < ColourCount; c++)
        {
            var colour = ((LineColorType)c).ToString();
            plain[c] = Named(colour);
            lit[c] = Named(colour + "Light");
            wildcard[c] = Named("Transparent" + colour);
        }
    }

    /// <summary>The picture with this name, or null when the board has none by that name.</summary>
    public Sprite? Named(string name) => byName.TryGetValue(name, out var sprite) ? sprite : null;

    /// <summary>The plain line picture of a colour (named like the colour).</summary>
    public Sprite? Plain(LineColorType colour) => At(plain, colour);

    /// <summary>The lit line picture of a colour (the colour's name + "Light").</summary>
    public Sprite? Lit(LineColorType colour) => At(lit, colour);

    /// <summary>A wildcard line drawn in the colour it joins ("Transparent" + the colour's name).</summary>
    public Sprite? TransparentFor(LineColorType colour) => At(wildcard, colour);

    private static Sprite? At(Sprite?[] table, LineColorType colour) =>
        (uint)colour < (uint)table.Length ? table[(int)colour] : null;

    public Sprite? backgroundEmpty => Named("backgroundEmpty");
    public Sprite? backgroundNormal => Named("backgroundNormal");
    public Sprite? backgroundFreeze => Named("backgroundFreeze");
    public Sprite? backgroundRotate => Named("backgroundRotate");
    public Sprite? backgroundRotateFreeze => Named("backgroundRotateFreeze");
    public Sprite? backgroundRotateHalfFreeze => Named("backgroundRotateHalfFreeze");
    public Sprite? Highlight => Named("highlight");
    /// <summary>The keyboard's cursor ring around one socket.</summary>
    public Sprite? Cursor => Named("cursor");
    public Sprite? Socket => Named("socket");
    public Sprite? Outline => Named("boardOutline");

    public Sprite? Red => Named("Red");
    public Sprite? Green => Named("Green");
    public Sprite? Yellow => Named("Yellow");
    public Sprite? Blue => Named("Blue");
    public Sprite? Orange => Named("Orange");
    public Sprite? Purpur => Named("Purpur");
    public Sprite? Black => Named("Black");
    public Sprite? Transparent => Named("Transparent");
    public Sprite? RedLight => Named("RedLight");
    public Sprite? GreenLight => Named("GreenLight");
    public Sprite? YellowLight => Named("YellowLight");
    public Sprite? BlueLight => Named("BlueLight");
    public Sprite? OrangeLight => Named("OrangeLight");
    public Sprite? PurpurLight => Named("PurpurLight");
    public Sprite? BlackLight => Named("BlackLight");
    public Sprite? TransparentRed => Named("TransparentRed");
    public Sprite? TransparentGreen => Named("TransparentGreen");
    public Sprite? TransparentYellow => Named("TransparentYellow");
    public Sprite? TransparentBlue => Named("TransparentBlue");
    public Sprite? TransparentOrange => Named("TransparentOrange");
    public Sprite? TransparentPurpur => Named("TransparentPurpur");
    public Sprite? TransparentBlack => Named("TransparentBlack");
}
