/*
 * Holds dated notifications back while the game has the focus and hands them to the service when
 * the focus is lost. ScheduleNotification puts them in PendingNotifications; a focus loss reaches
 * OnApplicationFocus, which calls SchedulePendingNotification to filter, number and pass them on,
 * and a focus gain empties the list. InitInternal copies the static service into Platform, and the
 * instance methods check that copy for null before using it. Service therefore has to be set
 * before the manager is initialised.
 */
using System.Globalization;
using Rooftops.Engine;
using Rooftops.Engine.Diagnostics;
using Rooftops.Foundation;

namespace Rooftops.App;

/// <summary>
/// The local notification wrapper: one channel, the notifications waiting for the next focus loss, their
/// hand-over to the service (numbered by delivery time), cancelling, and the event for notifications delivered
/// while the game has the focus. Without a service every operation does nothing.
/// </summary>
public sealed class NotificationManager : AbstractManager<NotificationManager>
{
    public const string ANDROID_CHANEL_ID = "game_channel";

    /// <summary>
    /// The shortest time left at hand-over: with less than this to go, a waiting notification is
    /// dropped.
    /// </summary>
    public static readonly TimeSpan MinimumNotificationTime = TimeSpan.FromSeconds(2);

    private static INotificationService? _service;

    private readonly HashSet<int> _usedIds = new();
    private bool inForeground = true;
    /// <summary>
    /// Stays null when no engine was running at initialisation, which tells Unsubscribe that there
    /// is no focus subscription to remove.
    /// </summary>
    private Action<bool>? _focusHandler;

    public event Action<Notification>? NotificationReceived;

    /// <summary>The notification service of this machine, or null where there is none. The composition root sets it.</summary>
    public static INotificationService? Service
    {
        get => _service;
        set => _service = value;
    }

    public INotificationService? Platform { get; private set; }

    public List<PendingNotification> PendingNotifications { get; } = new();

    public bool InForeground => inForeground;

    public static void Reset()
    {
        // The handlers must come off while Instance can still be reached; the service and the
        // events holder would otherwise keep calling the old manager.
        if (IsInited && Instance is { } manager)
        {
            manager.Unsubscribe();
        }

        Clear();
        _service = null;
    }

    public Notification? CreateNotification() => Platform?.CreateNotification();

    /// <summary>
    /// Returns the waiting entry, or null when there is nothing to wait for: no service, no
    /// notification, or one without a delivery time, which goes straight to the service with its id
    /// and group untouched.
    /// </summary>
    public PendingNotification? ScheduleNotification(Notification? notification)
    {
        if (Platform is null || notification is null)
        {
            return null;
        }

        if (notification.DeliveryTime is null)
        {
            Platform.ScheduleNotification(notification);
            return null;
        }

        // An id set by the caller is kept and only a missing one is generated, while the group is
        // overwritten in either case.
        notification.Id ??= NewId();
        notification.Group = ANDROID_CHANEL_ID;
        var pending = new PendingNotification(notification);
        PendingNotifications.Add(pending);
        return pending;
    }

    public void CancelNotification(int notificationId)
    {
        if (Platform is null)
        {
            return;
        }

        // The notification may be in either place: with the service if a focus loss has handed it
        // over, or still in the waiting list.
        Platform.CancelNotification(notificationId);
        var index = PendingNotifications.FindIndex(p => p.Notification.Id == notificationId);
        if (index >= 0)
        {
            PendingNotifications.RemoveAt(index);
        }
    }

    public void CancelAllNotifications()
    {
        if (Platform is null)
        {
            return;
        }

        Platform.CancelAllScheduledNotifications();
        PendingNotifications.Clear();
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        if (Platform is null)
        {
            return;
        }

        inForeground = hasFocus;
        if (hasFocus)
        {
            OnForegrounding();
            return;
        }

        Platform.OnBackground();
        SchedulePendingNotification();
    }

    /// <summary>Hands the waiting notifications to the service: the due ones dropped, the rest numbered by time.</summary>
    public void SchedulePendingNotification()
    {
        if (Platform is null)
        {
            return;
        }

        var now = ServiceClock.LocalNow;
        // Runs backwards so that RemoveAt does not shift entries still to be visited. With 1.5
        // seconds left, or a time already past, an entry goes; with exactly 2 seconds it stays.
        for (var i = PendingNotifications.Count - 1; i >= 0; i--)
        {
            var n = PendingNotifications[i].Notification;
            if (!n.Scheduled && n.DeliveryTime is { } time && time - now < MinimumNotificationTime)
            {
                PendingNotifications.RemoveAt(i);
            }
        }

        // A single badge number set by a caller turns off both sorting and numbering for the whole
        // list.
        if (PendingNotifications.All(p => p.Notification.BadgeNumber is null))
        {
            // Undated entries sort last and get no number. Entries due in 24, 2 and 72 hours
            // receive the badges 2, 1 and 3.
            var ordered = PendingNotifications
                .OrderBy(p => p.Notification.DeliveryTime is null ? 1 : 0)
                .ThenBy(p => p.Notification.DeliveryTime ?? DateTime.MaxValue)
                .ToList();
            PendingNotifications.Clear();
            PendingNotifications.AddRange(ordered);
            var badge = 1;
            foreach (var p in PendingNotifications)
            {
                if (p.Notification.DeliveryTime is not null && !p.Notification.Scheduled)
                {
                    p.Notification.BadgeNumber = badge++;
                }
            }
        }

        // Going from the end, a sorted list reaches the service latest first, and entries already
        // marked as scheduled are not handed over twice.
        for (var i = PendingNotifications.Count - 1; i >= 0; i--)
        {
            var n = PendingNotifications[i].Notification;
            if (!n.Scheduled)
            {
                Platform.ScheduleNotification(n);
            }
        }

        PendingNotifications.Clear();
    }

    public void OnForegrounding()
    {
        if (Platform is null)
        {
            return;
        }

        // Whatever still waits is discarded, not handed over. InitInternal comes through here too,
        // so notifications have to be scheduled after initialisation.
        PendingNotifications.Clear();
        Platform.OnForeground();
    }

    /// <summary>
    /// A new id from the current local time's hash: never negative (a plain absolute value of the smallest hash
    /// would throw) and never one already given out in this process, so ids of the same tick differ.
    /// </summary>
    public int NewId()
    {
        var hash = Triggers.TextHash.Of(ServiceClock.LocalNow.ToString("yyMMddHHmmssffffff", CultureInfo.InvariantCulture));
        // Masking clears the sign bit: a hash of -1 becomes 2147483647 and the smallest int
        // becomes 0.
        var id = hash & int.MaxValue;
        while (!_usedIds.Add(id))
        {
            // On a collision the next number is tried; past int.MaxValue the mask brings the
            // search back to 0.
            id = (id + 1) & int.MaxValue;
        }

        return id;
    }

    protected override void InitInternal()
    {
        // Without a running engine there is no focus event to follow, and OnApplicationFocus has
        // to be called directly.
        if (EngineRuntime.HasCurrent)
        {
            _focusHandler = OnApplicationFocus;
            OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder.ApplicationFocusEvent += _focusHandler;
        }

        Platform = _service;
        if (Platform is null)
        {
            Log.Info("[Notifications] no notification service: the game runs without reminders");
            return;
        }

        Platform.RegisterChannel(ANDROID_CHANEL_ID, "notificationChannel.Name", "Generic notifications", 3);
        Platform.NotificationReceived += OnNotificationReceived;
        OnForegrounding();
    }

    private void OnNotificationReceived(Notification notification)
    {
        // A notification that arrives without the focus is not raised and not kept for later.
        if (inForeground)
        {
            NotificationReceived.InvokeSafe(notification);
        }
    }

    private void Unsubscribe()
    {
        if (Platform is not null)
        {
            Platform.NotificationReceived -= OnNotificationReceived;
        }

        if (_focusHandler is not null && EngineRuntime.HasCurrent)
        {
            OmbrelApplicationEventsHolder.InstanceApplicationEventsHolder.ApplicationFocusEvent -= _focusHandler;
        }

        _focusHandler = null;
    }
}
