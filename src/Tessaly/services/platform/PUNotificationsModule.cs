using System.Collections;

namespace Tessaly.Services;

/// <summary>The permission request and local notifications, the same on every platform.</summary>
public sealed class PUNotificationsModule
{
    public enum NotificationType
    {
        Common = 1,
        None = 4,
    }

    public PUNotificationsModule(IPUNotificationsModuleImpl impl)
    {
        Impl = impl;
        Impl.Register();
    }

    public IPUNotificationsModuleImpl Impl { get; }

    /// <summary>A routine, advanced once per frame, that ends when the player has answered (the answer is not needed).</summary>
    public IEnumerator RegisterForNotifications() => Impl.RequestPermission();

    public void ScheduleNotification(int notificationId, DateTime fireTime, string title, string message,
        bool repeatable, string smallIcon, string largeIcon) =>
        Impl.ScheduleNotification(Impl.CreateNotification(notificationId, fireTime, title, message, repeatable, smallIcon, largeIcon));

    public void CancelNotification(int notificationId) => Impl.CancelNotification(notificationId);
    public void CancelAllNotifications() => Impl.CancelAllNotifications();
    public void ClearSentNotifications() => Impl.ClearSentNotifications();

    public NotificationType GetStartedNotificationId() =>
        Impl.GetLastNotification()?.Id is not null ? NotificationType.Common : NotificationType.None;

    /// <summary>The hour of the fire time of the notification that opened the game; -1 when there is none.</summary>
    public int GetStartedNotificationHour() => Impl.GetLastNotification()?.FireTime?.Hour ?? -1;
}
