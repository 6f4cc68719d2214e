using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// The home of reminder notifications. The game schedules none yet; the ids, the quiet hours and the
/// player's notifications switch (<see cref="ApplicationController.IsNotificationsEnabled"/>) are what a
/// reminder schedule would be built from.
/// </summary>
public sealed class NotificationController : Singleton<NotificationController>
{
    public enum NotificationId
    {
        Default = 0,
        Common1 = 3113,
        VideoAd = 3223,
    }

    public const int OneMinuteSeconds = 60;

    /// <summary>Seconds from <paramref name="now"/> to <paramref name="fireTime"/>, moved out of the quiet hours (after 20 h, before 9 h) to 09:00.</summary>
    public static double SecondsUntilOutsideQuietHours(DateTime now, DateTime fireTime)
    {
        var target = fireTime;
        if (fireTime.Hour > 20) target = fireTime.Date.AddDays(1).AddHours(9);
        else if (fireTime.Hour < 9) target = fireTime.Date.AddHours(9);
        return (target - now).TotalSeconds;
    }

    protected override void OnStart() { }
    protected override void OnApplicationPause(bool paused) { }
    protected override void OnApplicationQuit() { }
}
