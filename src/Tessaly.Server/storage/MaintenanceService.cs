using Tessaly.Server.Common;

namespace Tessaly.Server.Storage;

/// <summary>
/// Once at start and then every hour: readies the coming days and removes what is older than the days
/// kept. Every instance runs it; the stores make a second run at the same moment harmless.
/// </summary>
public sealed class MaintenanceService(IAnalyticsStore store, ServerSettings settings, TimeProvider clock, ILogger<MaintenanceService> log)
    : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromHours(1);

    /// <summary>The first day whose data is kept when <paramref name="keepDays"/> days are kept, today included.</summary>
    public static DateOnly FirstDayKept(DateOnly today, int keepDays) => today.AddDays(1 - keepDays);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Every, clock);
        do
        {
            var today = DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);
            try
            {
                long removed = await store.MaintainAsync(today, FirstDayKept(today, settings.KeepDays), stoppingToken);
                if (removed > 0) log.LogInformation("retention removed {Removed} old days or rows", removed);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // A failed run is tried again at the next hour; the server keeps serving meanwhile.
                log.LogError(e, "maintenance failed");
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
