namespace Tessaly.Engine.Input;

/// <summary>One key that went down this frame, with the modifiers held at that moment.</summary>
public readonly record struct KeyPress(Key Key, KeyModifiers Modifiers);
