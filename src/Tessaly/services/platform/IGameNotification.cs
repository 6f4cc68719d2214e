namespace Tessaly.Services;

/// <summary>A local notification as the platform layer hands it around.</summary>
public interface IGameNotification
{
    int? Id { get; set; }
    string Title { get; set; }
    string Body { get; set; }
    string Subtitle { get; set; }
    string IntentData { get; set; }
    DateTime? FireTime { get; set; }
    TimeSpan? RepeatInterval { get; set; }
    bool Scheduled { get; }
    string SmallIcon { get; set; }
    string LargeIcon { get; set; }
}
