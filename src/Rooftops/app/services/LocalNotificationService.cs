using System.Globalization;
using System.Text;
using Rooftops.Engine.Diagnostics;

namespace Rooftops.App;

/// <summary>
/// The notification service of the desktop: what is scheduled and cancelled is written with its times to
/// "notifications.log" in the data folder, and the scheduled notifications are kept for the process, so a debug
/// key can deliver the earliest one as if it had come while the game runs.
/// </summary>
public sealed class LocalNotificationService : INotificationService
{
    public const string FileName = "notifications.log";

    private readonly List<Notification> _scheduled = new();

    public LocalNotificationService(string? path = null) => FilePath = path ?? Path.Combine(Engine.Platform.Application.DataPath, FileName);

    public event Action<Notification>? NotificationReceived;

    public string FilePath { get; }

    public IReadOnlyList<Notification> Scheduled => _scheduled;

    public void RegisterChannel(string id, string name, string description, int importance) =>
        Write(string.Create(CultureInfo.InvariantCulture, $"channel {id} \"{name}\" ({description}, importance {importance})"));

    public Notification CreateNotification() => new();

    public void ScheduleNotification(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        notification.Scheduled = true;
        _scheduled.RemoveAll(n => n.Id is not null && n.Id == notification.Id);
        _scheduled.Add(notification);
        var when = notification.DeliveryTime?.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "now";
        Write(string.Create(CultureInfo.InvariantCulture,
            $"schedule id {notification.Id?.ToString(CultureInfo.InvariantCulture) ?? "-"} at {when} badge {notification.BadgeNumber?.ToString(CultureInfo.InvariantCulture) ?? "-"} channel {notification.Group ?? "-"} data {notification.Data ?? "-"}: {notification.Title}: {notification.Body}"));
    }

    public void CancelNotification(int id)
    {
        _scheduled.RemoveAll(n => n.Id == id);
        Write("cancel id " + id.ToString(CultureInfo.InvariantCulture));
    }

    public void CancelAllScheduledNotifications()
    {
        _scheduled.Clear();
        Write("cancel all");
    }

    public void OnForeground() => Write("foreground");

    public void OnBackground() => Write("background");

    /// <summary>Delivers the earliest scheduled notification now (the debug key); false when none is scheduled.</summary>
    public bool DeliverEarliest()
    {
        var earliest = _scheduled.Where(n => n.DeliveryTime is not null).OrderBy(n => n.DeliveryTime).FirstOrDefault()
            ?? _scheduled.FirstOrDefault();
        if (earliest is null)
        {
            Log.Info("[Notifications] nothing scheduled to deliver");
            return false;
        }

        _scheduled.Remove(earliest);
        Write("deliver id " + (earliest.Id?.ToString(CultureInfo.InvariantCulture) ?? "-") + ": " + earliest.Body);
        Foundation.ActionExtenstions.InvokeSafe(NotificationReceived, earliest);
        return true;
    }

    private void Write(string line)
    {
        try
        {
            File.AppendAllText(FilePath, ServiceClock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " " + line + "\n", new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Notifications] cannot write " + FileName + ": " + e.Message);
        }
    }
}
