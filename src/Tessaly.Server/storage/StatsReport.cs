namespace Tessaly.Server.Storage;

/// <summary>What /stats shows, optionally for one application version.</summary>
public sealed record StatsReport(
    string? Version,
    IReadOnlyList<string> Versions,
    IReadOnlyList<DayLaunches> LaunchesPerDay,
    IReadOnlyList<VersionLaunches> LaunchesPerVersion,
    IReadOnlyList<LevelFunnelRow> LevelFunnel,
    IReadOnlyList<ReturnRow> Returns);

public sealed record DayLaunches(string Day, long Launches, long FirstLaunches);

public sealed record VersionLaunches(string Version, long Launches, long FirstLaunches);

/// <summary>Players who started a level afresh and players who completed it.</summary>
public sealed record LevelFunnelRow(string Level, long Started, long Completed);

/// <summary>
/// Players whose first launch was on <see cref="Day"/>, and how many of them launched again on their
/// first and their seventh day after it.
/// </summary>
public sealed record ReturnRow(string Day, long FirstLaunches, long Day1, long Day7)
{
    public double? Day1Rate => FirstLaunches == 0 ? null : (double)Day1 / FirstLaunches;
    public double? Day7Rate => FirstLaunches == 0 ? null : (double)Day7 / FirstLaunches;
}
