using System.Globalization;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// Knows whether this is the installation's first launch (decided when created, before anything asks),
/// and registers the first launch and every launch with the maker's server on its first frame. The
/// requests are sent and forgotten: their answers and failures are ignored.
/// </summary>
public sealed class ConsoleUtils : Singleton<ConsoleUtils>
{
    /// <summary>The maker's number for this application, sent as "app".</summary>
    public int appId = 17;

    /// <summary>This run is the first on this installation.</summary>
    public bool IsFirstLaunch { get; private set; }

    private static GameContext Context => GameContext.Current;

    protected override void OnCreate()
    {
        var prefs = Context.Prefs;
        if (prefs.HasKey(PrefsUtils.FirstLaunch))
        {
            IsFirstLaunch = false;
            return;
        }
        IsFirstLaunch = true;
        prefs.SetInt(PrefsUtils.FirstLaunch, 1);
        PrefsUtils.SetDateTime(PrefsUtils.FirstLaunchDate, Context.Clock.LocalNow);
    }

    protected override void OnStart()
    {
        if (IsFirstLaunch) RegisterFirstLaunch();
        RegisterLaunch();
    }

    /// <summary>The once-per-installation registration.</summary>
    public void RegisterFirstLaunch() => Send(ServerPaths.FirstLaunch, day: null);

    /// <summary>The registration of this launch, with the days since the first.</summary>
    public void RegisterLaunch() => Send(ServerPaths.Launch, PlayerIds.DaysFromFirstLaunch);

    /// <summary>
    /// The registration address on <paramref name="host"/>. Every value is escaped, so a locale or user id
    /// from the environment or a hand-edited preference file stays one value and cannot add parameters.
    /// </summary>
    public string BuildAddress(string host, string path, int? day)
    {
        var settings = BuildConfigurator.Instance;
        var common = PlatformUtils.Common;
        var query = "?app=" + Escape(appId.ToString(CultureInfo.InvariantCulture))
                    + "&platform=" + Escape(settings.Common.PlatformId)
                    + "&locale=" + Escape(common.GetDeviceLocale())
                    + "&ver=" + Escape(common.GetAppVersionString())
                    + "&build=" + Escape(settings.CurrentBuildType.ToString())
                    + "&userid=" + Escape(PlayerIds.UserId);
        if (day is { } d) query += "&day=" + Escape(d.ToString(CultureInfo.InvariantCulture));
        return host.TrimEnd('/') + path + query;
    }

    private static string Escape(string value) => Uri.EscapeDataString(value);

    private void Send(string path, int? day)
    {
        var host = BuildConfigurator.Instance.Common.ServerHost;
        if (host.Length == 0) return; // offline: there is nobody to tell
        Context.Http.Get(BuildAddress(host, path, day), ServerConfig.RequestHeaders, static _ => { });
    }
}
