namespace Tessaly.Screens;

/// <summary>The three wide nine-slice button looks of the art set.</summary>
public enum ButtonStyle
{
    /// <summary>Amber: the main action of a screen.</summary>
    Primary,
    /// <summary>Teal: the secondary or cancelling action.</summary>
    Secondary,
    /// <summary>Plum: the confirming action on a light panel.</summary>
    Plum,
}
