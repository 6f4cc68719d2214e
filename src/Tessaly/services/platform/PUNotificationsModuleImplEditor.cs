/*
 * Stands in for the phone's notification service by writing log lines; it keeps no state and
 * schedules nothing. PUNotificationsModule calls Register from its constructor, so
 * GameContext.Current must be ready before that module is created.
 */
using System.Collections;
using System.Globalization;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>
/// Notifications for a run without a phone (the desktop and tests): every operation only says what it
/// would have done.
/// </summary>
public sealed class PUNotificationsModuleImplEditor : IPUNotificationsModuleImpl
{
    private static void Say(string line) => GameContext.Current.Log.Info("PlatformUtils: " + line);

    public void Register() => Say("Registered for notifications");

    /// <summary>
    /// An iterator: the line is logged on the first MoveNext, not on the call. It yields once, then
    /// ends on the second.
    /// </summary>
    public IEnumerator RequestPermission()
    {
        Say("Notifications permission has been requested");
        yield return null;
    }

    public IGameNotification? CreateNotification(int notificationId, DateTime fireTime, string title, string message,
        bool repeatable, string smallIcon, string largeIcon)
    {
        // The invariant culture keeps the Gregorian year and plain digits whatever the device
        // language.
        Say(string.Format(CultureInfo.InvariantCulture, "Notification is created with id {0}, fire time is {1:yyyy-MM-dd HH:mm:ss}", notificationId, fireTime));
        return null;
    }

    /// <summary>
    /// The argument is null when it comes from CreateNotification above, so it must not be
    /// dereferenced.
    /// </summary>
    public void ScheduleNotification(IGameNotification? notification) => Say("Notification scheduled");
    public void CancelNotification(int notificationId) => Say("Canceled notification with id " + notificationId.ToString(CultureInfo.InvariantCulture));
    public void CancelAllNotifications() => Say("Canceled all notifications");
    public void ClearSentNotifications() => Say("Cleared all notifications from status bar");

    /// <summary>
    /// Null makes the module report NotificationType.None and the hour -1.
    /// </summary>
    public IGameNotification? GetLastNotification()
    {
        Say("app opened via notification - false");
        return null;
    }
}
