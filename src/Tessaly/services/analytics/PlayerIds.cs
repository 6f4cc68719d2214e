using System.Globalization;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// The player's ids and the days since the first launch, read from the preference store. Analytics and
/// the launch registrations report them; the progress manager offers the same values under its own names.
/// </summary>
public static class PlayerIds
{
    private const string LogPrefix = "KORVEL, ";
    private const string FirstLaunchDateKey = "first_launch_date";

    private static GameContext Context => GameContext.Current;

    /// <summary>The stored "user_id" when there is one, otherwise the device id.</summary>
    public static string UserId
    {
        get
        {
            var prefs = Context.Prefs;
            return prefs.HasKey(PrefsUtils.UserIdKey) ? prefs.GetString(PrefsUtils.UserIdKey) : DeviceId;
        }
    }

    /// <summary>A lower-case GUID made once, on the first request, and kept under "device_id".</summary>
    public static string DeviceId
    {
        get
        {
            var context = Context;
            var prefs = context.Prefs;
            var stored = prefs.GetString(PrefsUtils.DeviceIdKey);
            if (stored.Length > 0) return stored;
            // Absent, or stored as something that is no text (a number written by hand reads as empty):
            // an empty id would follow the player for good, so a new one is made and kept.
            if (prefs.HasKey(PrefsUtils.DeviceIdKey))
                context.Log.Warning(LogPrefix + "the stored device_id is no id; a new one is made");
            stored = NewDeviceGuid().ToString("D");
            prefs.SetString(PrefsUtils.DeviceIdKey, stored);
            return stored;
        }
    }

    // The system's GUID rather than the game's random source: the id must differ between players, and a
    // seeded game source (32 bits of seed at most) would make collisions likely across many installs.
    private static Guid NewDeviceGuid() => Guid.NewGuid();

    /// <summary>
    /// Whole calendar days from the first launch to today (0 on the day of the first launch, 1 from the
    /// next midnight). Without a readable first-launch date the player counts as on their first day.
    /// </summary>
    public static int DaysFromFirstLaunch
    {
        get
        {
            var context = Context;
            var log = context.Log;
            var firstLaunch = PrefsUtils.HasDateTime(FirstLaunchDateKey) ? PrefsUtils.GetDateTime(FirstLaunchDateKey) : DateTime.MinValue;
            if (firstLaunch == DateTime.MinValue)
            {
                log.Warning(LogPrefix + "no readable first-launch date is stored; counting today as the first day");
                return 0;
            }
            var span = context.Clock.LocalNow.Date - firstLaunch.Date;
            var days = (int)span.TotalDays;
            log.Info("FL = " + firstLaunch.ToString("D", CultureInfo.InvariantCulture));
            log.Info("Timespan = " + span.ToString("c", CultureInfo.InvariantCulture));
            log.Info("Days = " + days.ToString(CultureInfo.InvariantCulture));
            return days;
        }
    }
}
