using Tessaly.Engine.Rendering;

namespace Tessaly.Rings;

/// <summary>
/// The mini-game's tuning, in one place. The slots shrink by the same factor (0.7) from one to the next,
/// so a zoom step looks like one continuous fall; each band reaches the next one's outer edge, and inside
/// the innermost lies the core, a still disc of light that the next ring grows out of. Colours run from the night outside to the amber light at the centre, so
/// neighbouring walls always differ and a zoom reads as going deeper. The player's corridor is slot 3's
/// band, about an eighth of the screen's width.
///
/// Speeds: the runner takes about five seconds a lap at first and gains 6°/s a ring from depth 3 on
/// (118°/s, three seconds a lap, at depth 10); enemies run at 30–60°/s, always slower than the runner,
/// so they can be caught from behind as well as met. The hit windows are a little smaller than the
/// pictures, so a touch that looks like a miss is one.
/// </summary>
public static class RingScene
{
    /// <summary>Layout units across the screen's width.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>Half the visible world height (the camera's orthographic size).</summary>
    public const float OrthographicSize = 5f;

    public const float AnimationPeriod = 0.35f;

    public static readonly RingLayout[] Layouts =
    [
        new(1300, 390, Color.FromHex("#231A2E")),
        new(910, 273, Color.FromHex("#3D2A4A")),
        new(637, 191, Color.FromHex("#5E3558")),
        new(446, 134, Color.FromHex("#8E4F6A")),
        new(312, 94, Color.FromHex("#C4705F")),
        new(218, 65, Color.FromHex("#F2A65A")),
    ];

    /// <summary>The core's colour; its radius is the innermost band's inner edge.</summary>
    public static readonly Color CoreColor = Color.FromHex("#FFD27A");

    // Drawing depths: the core behind every ring, every runner in front of them (the rings use −0.1 … −0.6),
    // the player on top.
    public const float CoreDepth = 0f;
    public const float HoleDepth = -0.7f;
    public const float EnemyDepth = -0.8f;
    public const float CharacterDepth = -0.9f;

    public const float CharacterSpeed = 70f;
    public const int SpeedIncreaseLevel = 3;
    public const float SpeedPerLevel = 6f;
    public const float CharacterFloorOffset = 0.5f;

    public const float EnemyMinSpeed = 30f;
    public const float EnemyMaxSpeed = 60f;
    public const float EnemyCollisionAngle = 7f;
    public const float EnemyFloorOffset = 0.5f;
    public const float StickTime = 1.2f;

    public const float HoleCollisionAngle = 6f;
    public const float HoleFloorOffset = 0f;

    // The pictures.
    public const string CharacterSprite = "rings/character";
    public const string EnemySprite = "rings/enemy";
    public const string HoleSprite = "rings/hole";
    public const string ButtonSprite = "rings/circleButton";
    public const string Background = "screens/backgroundCircle";

    /// <summary>The material names the renderer knows: a picture split along a circle, and a smooth ring band.</summary>
    public const string RingEdgeShader = "ringEdge";
    public const string RingBandShader = "ringBand";

    /// <summary>A tint only: the looks of enemies in the player's corridor and outside it.</summary>
    public const string TintShader = "tint";

    public static readonly Color EnemyActive = Color.White;
    public static readonly Color EnemyInactive = new(0.55f, 0.5f, 0.6f, 0.55f);

    /// <summary>Button colours: the runner's honey on the plum of the outer rings.</summary>
    public static readonly Color ButtonColor = Color.FromHex("#FFD27A");
    public static readonly Color ButtonBackground = Color.FromHex("#5E3558");

    /// <summary>The death fade's colour (its alpha is what fades in).</summary>
    public static readonly Color OverlayColor = Color.FromHex("#140F1A").WithAlpha(0f);
}
