using Tessaly.Engine.Scene;

namespace Tessaly.Tests.Support;

/// <summary>Walks the scene the way tests look through it: every node below one, depth first.</summary>
internal static class SceneTree
{
    public static IEnumerable<Node> Descendants(Node node)
    {
        foreach (var child in node.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
