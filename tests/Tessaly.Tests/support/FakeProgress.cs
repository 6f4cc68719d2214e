using Tessaly.Model;

namespace Tessaly.Tests.Support;

/// <summary>Completion by a set of titles; counts the refresh calls.</summary>
public sealed class FakeProgress : ILevelProgress
{
    public HashSet<string> Completed { get; } = new(StringComparer.Ordinal);

    public int Refreshes { get; private set; }

    public Action? OnRefresh { get; set; }

    public void RefreshAvailableLevels()
    {
        Refreshes++;
        OnRefresh?.Invoke();
    }

    public bool IsLevelCompleted(string levelTitle) => Completed.Contains(levelTitle);
}
