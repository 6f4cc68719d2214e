using System.Reflection;
using NetArchTest.Rules;

namespace Tessaly.Architecture.Tests;

/// <summary>
/// The layers of the program, read from the bottom up: a namespace may use the namespaces of the layers
/// below its own and nothing else, so no two namespaces ever use each other. Checked on the compiled
/// types (fields, signatures, method bodies), not on using directives, so a fully qualified name counts too.
/// A new namespace must be given its place here.
/// </summary>
public sealed class LayerTests
{
    /// <summary>Bottom first. The namespaces of one layer stand side by side and may not use each other.</summary>
    private static readonly string[][] Layers =
    [
        // The engine: no game words, no Raylib.
        ["Tessaly.Engine.Rendering", "Tessaly.Engine.Audio", "Tessaly.Engine.Input"],
        // The platform services hand out the sprites, fonts and sounds of the layer below.
        ["Tessaly.Engine.Platform"],
        // The node tree, the single-instance lookup and the current host behind IHostContext.
        ["Tessaly.Engine.Scene"],
        ["Tessaly.Engine.UI"],
        // Tweens animate UI nodes; the world layer draws meshes beside the UI.
        ["Tessaly.Engine.Tweens", "Tessaly.Engine.World"],
        ["Tessaly.Engine.Hosting"],
        // What the game and the maker's server say to each other.
        ["Tessaly.Protocol"],
        // The maker's server, which knows the protocol and nothing of the game: the settings and JSON
        // options every part shares, then the store and who may call what, side by side.
        ["Tessaly.Server.Common"],
        ["Tessaly.Server.Storage", "Tessaly.Server.Access"],
        // The game's uploads; the configuration documents and the stats page answer their faults the same way.
        ["Tessaly.Server.Analytics"],
        ["Tessaly.Server.Config", "Tessaly.Server.Stats"],
        // ServerApp builds an instance and maps every endpoint.
        ["Tessaly.Server"],
        // The house advert network: a library of its own that knows the engine and nothing of the game.
        ["Tessaly.HouseAds"],
        // The game.
        ["Tessaly.Model"],
        ["Tessaly.Services"],
        ["Tessaly.Progress"],
        // The screen toolkit: view and popup bases, the view manager, the widget and dialog builders.
        ["Tessaly.Screens"],
        // The level board and the ring mini-game stand side by side.
        ["Tessaly.Board", "Tessaly.Rings"],
        // The lessons act on the board's cells; the game screen knows them only as its lesson overlay.
        ["Tessaly.Tutorial"],
        // The menus and the screen router.
        ["Tessaly.UI"],
        ["Tessaly", "Tessaly.Dev"],
        // The desktop program.
        ["Tessaly.Desktop.Platform"],
        ["Tessaly.Desktop.Audio", "Tessaly.Desktop.Input", "Tessaly.Desktop.Rendering", "Tessaly.Desktop.CommandLine"],
        ["Tessaly.Desktop.Window"],
        ["Tessaly.Desktop"],
    ];

    private static readonly Assembly[] Assemblies =
    [
        typeof(Tessaly.Engine.Hosting.GameHost).Assembly,
        typeof(Tessaly.Protocol.ServerPaths).Assembly,
        typeof(Tessaly.Server.ServerApp).Assembly,
        typeof(Tessaly.GameScene).Assembly,
        typeof(Tessaly.Desktop.Window.DesktopGame).Assembly,
    ];

    private static readonly Type[] AllTypes = Assemblies.SelectMany(a => a.GetTypes()).ToArray();

    [Fact]
    public void EveryNamespaceUsesOnlyTheLayersBelowIt()
    {
        var types = Types.InAssemblies(Assemblies);
        var faults = new List<string>();
        for (int layer = 0; layer < Layers.Length; layer++)
        {
            foreach (var ns in Layers[layer])
            {
                // Its neighbours in the layer and everything above are out of bounds.
                var forbidden = Layers[layer].Where(other => other != ns).Concat(Layers.Skip(layer + 1).SelectMany(l => l));
                foreach (var higher in forbidden)
                {
                    var targets = TypeNamesIn(higher);
                    if (targets.Length == 0) continue;
                    var result = types.That().ResideInNamespaceMatching("^" + System.Text.RegularExpressions.Regex.Escape(ns) + "$")
                        .ShouldNot().HaveDependencyOnAny(targets).GetResult();
                    if (!result.IsSuccessful)
                        faults.Add(ns + " uses " + higher + ": " + string.Join(", ", result.FailingTypeNames ?? []));
                }
            }
        }
        Assert.True(faults.Count == 0, "Layer faults:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The same rule on the using directives of the sources: a constant (a preference key, say) leaves no
    /// trace in the compiled types, but importing its namespace is still a use.
    /// </summary>
    [Fact]
    public void NoSourceFileImportsALayerAboveItsOwn()
    {
        var layerOf = new Dictionary<string, int>();
        for (int i = 0; i < Layers.Length; i++)
            foreach (var ns in Layers[i]) layerOf[ns] = i;

        var faults = new List<string>();
        var src = Path.Combine(RepositoryRoot(), "src");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            string? ns = null;
            var imports = new List<string>();
            foreach (var line in File.ReadLines(file))
            {
                if (line.StartsWith("using Tessaly", StringComparison.Ordinal) && line.EndsWith(';')) imports.Add(line[6..^1]);
                else if (line.StartsWith("namespace ", StringComparison.Ordinal)) { ns = line[10..].TrimEnd(';', ' '); break; }
            }
            if (ns is null || !layerOf.TryGetValue(ns, out var own)) continue;
            foreach (var import in imports)
                if (import != ns && layerOf.TryGetValue(import, out var used) && used >= own)
                    faults.Add(Path.GetRelativePath(src, file) + " (" + ns + ") imports " + import);
        }
        Assert.True(faults.Count == 0, "Imports against the layers:\n" + string.Join("\n", faults));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaly.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Tessaly.slnx not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void EveryNamespaceHasItsPlace()
    {
        var placed = Layers.SelectMany(l => l).ToHashSet();
        var unplaced = AllTypes.Select(t => t.Namespace)
            .Where(ns => ns is not null && ns.StartsWith("Tessaly", StringComparison.Ordinal) && !placed.Contains(ns))
            .Distinct().ToList();
        Assert.True(unplaced.Count == 0, "Namespaces without a layer: " + string.Join(", ", unplaced));
    }

    // The types declared right in the namespace (not in namespaces below it in the name tree).
    private static string[] TypeNamesIn(string ns) =>
        AllTypes.Where(t => t.Namespace == ns && !t.IsNested).Select(t => t.FullName!).ToArray();
}
