namespace Tessaly.Desktop.Input;

/// <summary>One button as a frame sees it: went down this frame, came up this frame, is down now.</summary>
public readonly record struct ButtonFrame(bool Pressed, bool Released, bool Held);
