using System.Globalization;
using Tessaly.Engine.Hosting;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>Fills in what every recorded event carries besides its own content: the time, version, locale and day.</summary>
public sealed class EventStamp(GameContext context)
{
    public AnalyticsEventDO Make(string source, string userId, string name, Dictionary<string, object?> parameters,
        Dictionary<string, string>? userProperties = null)
    {
        var common = PlatformUtils.Common;
        return new AnalyticsEventDO
        {
            source = source,
            time = context.Clock.LocalNow.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            // A user id emptied by hand would make the server refuse the whole batch; the device id is never empty.
            userId = userId.Length > 0 ? userId : PlayerIds.DeviceId,
            @event = name,
            @params = parameters,
            version = common.GetAppVersionString(),
            locale = common.GetDeviceLocale(),
            firstLaunchDay = FirstLaunchDay(),
            userProperties = userProperties is { Count: > 0 } ? new Dictionary<string, string>(userProperties) : null,
        };
    }

    /// <summary>Whole calendar days since the stored first launch; null when none is stored (quietly, unlike the "Day" parameter).</summary>
    private int? FirstLaunchDay()
    {
        if (!PrefsUtils.HasDateTime(PrefsUtils.FirstLaunchDate)) return null;
        var first = PrefsUtils.GetDateTime(PrefsUtils.FirstLaunchDate);
        if (first == DateTime.MinValue) return null;
        return (int)(context.Clock.LocalNow.Date - first.Date).TotalDays;
    }

    public static Dictionary<string, object?> ToDictionary(IReadOnlyList<EventParam> parameters)
    {
        var result = new Dictionary<string, object?>(parameters.Count);
        foreach (var p in parameters) result[p.Name] = p.Value;
        return result;
    }
}
