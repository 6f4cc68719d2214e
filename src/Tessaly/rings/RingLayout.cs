using Tessaly.Engine.Rendering;

namespace Tessaly.Rings;

/// <summary>The look of one ring slot in layout units: the band's outer radius, its thickness inwards and its colour.</summary>
public readonly record struct RingLayout(int Radius, int Width, Color Color);
