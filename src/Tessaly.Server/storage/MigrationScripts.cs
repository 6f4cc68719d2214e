/*
 * Reads the numbered SQL scripts embedded in the assembly for one engine. For picks resources by
 * folder prefix, parses each number, loads the text through Read and returns the list sorted. A
 * badly named script, a repeated number or an empty result throws, so the caller gets either a
 * complete, ordered list or none.
 */
using System.Globalization;
using System.Reflection;

namespace Tessaly.Server.Storage;

/// <summary>One numbered schema script, e.g. migrations/sqlite/001_initial.sql.</summary>
public sealed record MigrationScript(int Number, string Name, string Sql);

/// <summary>The schema scripts kept in the assembly, one folder per engine, in the order of their numbers.</summary>
public static class MigrationScripts
{
    public static IReadOnlyList<MigrationScript> For(string engine)
    {
        var assembly = typeof(MigrationScripts).Assembly;
        string prefix = "migrations/" + engine + "/";
        var scripts = new List<MigrationScript>();
        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(prefix, StringComparison.Ordinal)) continue;
            // For 001_initial.sql the underscore is at index 3 and the number is 1; the name keeps
            // the whole 001_initial.sql.
            string name = resource[prefix.Length..];
            int underscore = name.IndexOf('_', StringComparison.Ordinal);
            if (underscore <= 0 || !int.TryParse(name[..underscore], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
                throw new InvalidOperationException($"schema script {resource} does not start with its number (001_name.sql)");
            scripts.Add(new MigrationScript(number, name, Read(assembly, resource)));
        }
        scripts.Sort((a, b) => a.Number.CompareTo(b.Number));
        // Sorting has put equal numbers side by side, so comparing neighbours is enough. 001 and 1
        // count as the same number; gaps are accepted.
        for (int i = 1; i < scripts.Count; i++)
            if (scripts[i].Number == scripts[i - 1].Number)
                throw new InvalidOperationException($"two {engine} schema scripts share the number {scripts[i].Number}");
        if (scripts.Count == 0) throw new InvalidOperationException($"no schema scripts for {engine} in the assembly");
        return scripts;
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
