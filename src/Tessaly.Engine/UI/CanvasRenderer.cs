using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.UI;

/// <summary>Lays out and draws every canvas of the scene, in tree order.</summary>
public static class CanvasRenderer
{
    public static void RenderAll(GameContext context, IRenderer renderer) { }
}
