namespace Tessaly.ArtGen;

/// <summary>Finds the repository root (the folder holding Tessaly.slnx) from the working folder or the tool's own folder.</summary>
public static class RepoRoot
{
    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Tessaly.slnx"))) return dir.FullName;
            }
        }
        throw new InvalidOperationException("ArtGen: run it inside the repository (Tessaly.slnx not found)");
    }
}
