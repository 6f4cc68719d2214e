namespace Tessaly.Screens;

/// <summary>What the message popup shows. The values are part of the popup's saved shape; keep them.</summary>
public enum PopUpMode
{
    TwoButtons = 0,
    SingleButton = 1,
    Wait = 2,
}
