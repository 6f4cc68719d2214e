using System.Collections;

namespace Tessaly.Services;

/// <summary>Local notifications of one platform, behind <see cref="PUNotificationsModule"/>.</summary>
public interface IPUNotificationsModuleImpl
{
    /// <summary>Sets up the notification channel; runs once when the module is created.</summary>
    void Register();
    /// <summary>A routine that asks for permission and ends once the answer is known.</summary>
    IEnumerator RequestPermission();
    IGameNotification? CreateNotification(int notificationId, DateTime fireTime, string title, string message,
        bool repeatable, string smallIcon, string largeIcon);
    void ScheduleNotification(IGameNotification? notification);
    void CancelNotification(int notificationId);
    void CancelAllNotifications();
    void ClearSentNotifications();
    /// <summary>The notification whose tap opened the game, or null.</summary>
    IGameNotification? GetLastNotification();
}
