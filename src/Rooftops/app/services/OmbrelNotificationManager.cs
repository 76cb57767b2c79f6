using Rooftops.Foundation;
using Rooftops.Profile;

namespace Rooftops.App;

/// <summary>
/// The reminder schedule: at every start the reminders of the last process are cancelled and four new ones wait
/// for the first focus loss: about two hours later (never at night), a day, three days and a week later. The
/// first one, delivered while the game runs, boosts the coins of the next run.
/// </summary>
public sealed class OmbrelNotificationManager : AbstractManager<OmbrelNotificationManager>
{
    public const string Title = "Ombrel";
    public const string BoostData = "boost";

    /// <summary>The first reminder's time: two hours later, moved to 9 o'clock (same minutes) when that falls from 22:00 to 08:59.</summary>
    public static DateTime FirstReminderTime(DateTime start)
    {
        var t = start.AddHours(2);
        if (t.Hour >= 22)
        {
            t = t.AddHours(33 - t.Hour);
        }
        else if (t.Hour <= 8)
        {
            t = t.AddHours(9 - t.Hour);
        }

        return t;
    }

    public static void Reset()
    {
        if (IsInited && NotificationManager.IsInited && Instance is { } manager && NotificationManager.Instance is { } notifications)
        {
            notifications.NotificationReceived -= manager.OnNotificationReceived;
        }

        Clear();
    }

    public void SendNotification(string title, string body, string? data, DateTime deliveryTime, int? badgeNumber)
    {
        var manager = NotificationManager.Instance;
        var notification = manager?.CreateNotification();
        if (notification is null)
        {
            return;
        }

        notification.Title = title;
        notification.Body = body;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = null;
        notification.LargeIcon = null;
        notification.Data = data;
        notification.ShouldAutoCancel = true;
        if (badgeNumber is not null)
        {
            notification.BadgeNumber = badgeNumber;
        }

        manager!.ScheduleNotification(notification);
    }

    public void OnNotificationReceived(Notification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.Data == BoostData)
        {
            CoinsSystem.CurrentType = CoinsSystemType.CST_AFTER_PUSH;
            Engine.Diagnostics.Log.Info("[Notifications] the reminder's boost is active for the next run");
        }
    }

    protected override void InitInternal()
    {
        var manager = NotificationManager.Instance;
        if (manager is null)
        {
            return;
        }

        manager.CancelAllNotifications();
        SendNotification(Title, Text("push_2hours"), BoostData, FirstReminderTime(ServiceClock.LocalNow), null);
        SendNotification(Title, Text("push_4hours"), null, ServiceClock.LocalNow.AddHours(24), null);
        SendNotification(Title, Text("push_2days"), null, ServiceClock.LocalNow.AddHours(72), null);
        SendNotification(Title, Text("push_7days"), null, ServiceClock.LocalNow.AddHours(168), null);
        manager.NotificationReceived += OnNotificationReceived;
    }

    private static string Text(string key) => (LocalizationManager.IsInited ? LocalizationManager.Instance!.GetTranslation(key) : null) ?? key;
}
