namespace Rooftops.App;

/// <summary>The device's local notification service as the notification manager uses it.</summary>
public interface INotificationService
{
    /// <summary>A notification delivered while the application runs.</summary>
    event Action<Notification>? NotificationReceived;

    void RegisterChannel(string id, string name, string description, int importance);

    Notification CreateNotification();

    void ScheduleNotification(Notification notification);

    void CancelNotification(int id);

    void CancelAllScheduledNotifications();

    void OnForeground();

    void OnBackground();
}
