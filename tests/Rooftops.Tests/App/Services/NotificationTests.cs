/*
 * Tests when reminders fall due, when they are handed to the local notification service and what a
 * delivered one changes. A FixedClock is installed before the game starts, so the dates are exact
 * and do not depend on the day of the run. Focus then plays the part of a player leaving and
 * returning, since the hand-over happens on focus loss. Results are read from the service's log
 * file, its Scheduled list and CoinsSystem.CurrentType.
 */
using System.Globalization;
using Rooftops.App;
using Rooftops.Engine;
using Rooftops.Engine.Headless;
using Rooftops.Profile;

namespace Rooftops.Tests.App.Services;

/// <summary>The reminders: their times, their hand-over at the first focus loss, and the boost of the first one.</summary>
[Collection("Statics")]
public sealed class NotificationTests : IDisposable
{
    private readonly GameFixture _game = new();

    /// <summary>
    /// The clock and the coins type are static and would otherwise carry over into other tests.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        ServiceClock.Reset();
        CoinsSystem.ResetCurrentType();
    }

    /// <summary>
    /// Two hours are added, and a time that lands in the night moves to the nine o'clock hour with
    /// its minutes kept. From 20:30 this gives 22:30 and so 09:30 the next day; from 06:59 it gives
    /// 08:59 and so 09:59 the same day. From 07:00 it gives exactly 09:00, which stands. From 23:30
    /// the sum is already past midnight, so only one day is added, not two.
    /// </summary>
    [Theory]
    [InlineData("10:15", "12:15", 0)]
    [InlineData("20:30", "09:30", 1)]
    [InlineData("21:59", "09:59", 1)]
    [InlineData("03:00", "09:00", 0)]
    [InlineData("06:59", "09:59", 0)]
    [InlineData("07:00", "09:00", 0)]
    [InlineData("23:30", "09:30", 1)]
    public void The_first_reminder_is_two_hours_later_and_never_at_night(string start, string due, int days)
    {
        var day = new DateTime(2026, 3, 14);
        var at = day + TimeSpan.Parse(start, CultureInfo.InvariantCulture);
        Assert.Equal(day.AddDays(days) + TimeSpan.Parse(due, CultureInfo.InvariantCulture), OmbrelNotificationManager.FirstReminderTime(at));
    }

    [Fact]
    public void Four_reminders_are_handed_over_at_the_first_focus_loss_numbered_by_time_and_only_once()
    {
        ServiceClock.Time = new FixedClock(new DateTime(2026, 3, 14, 20, 30, 0));
        _game.Start();
        var log = Path.Combine(_game.DataFolder, LocalNotificationService.FileName);
        Assert.DoesNotContain("schedule", File.ReadAllText(log), StringComparison.Ordinal);

        // The second loss of focus must add nothing, which the count of four below confirms.
        Focus(false);
        Focus(true);
        Focus(false);

        // handed over from the last to the first, numbered from the earliest
        var schedules = File.ReadAllLines(log).Where(l => l.Contains(" schedule ", StringComparison.Ordinal)).Reverse().ToList();
        Assert.Equal(4, schedules.Count);
        // With a start at 20:30 on the 14th, the first reminder moves to 09:30 the next morning,
        // while the others keep the hour and fall 1, 3 and 7 days after the start.
        Assert.Contains("at 2026-03-15 09:30:00 badge 1 channel game_channel data boost", schedules[0], StringComparison.Ordinal);
        Assert.Contains("at 2026-03-15 20:30:00 badge 2", schedules[1], StringComparison.Ordinal);
        Assert.Contains("at 2026-03-17 20:30:00 badge 3", schedules[2], StringComparison.Ordinal);
        Assert.Contains("at 2026-03-21 20:30:00 badge 4", schedules[3], StringComparison.Ordinal);
        Assert.Contains("Ombrel: " + LocalizationManager.Instance!.GetTranslation("push_7days"), schedules[3], StringComparison.Ordinal);
        Assert.Contains(" cancel all", File.ReadAllText(log), StringComparison.Ordinal);

        // the ids of one tick still differ, and none is negative
        var ids = DesktopServices.LocalNotifications!.Scheduled.Select(n => n.Id!.Value).ToList();
        Assert.Equal(4, ids.Distinct().Count());
        Assert.All(ids, id => Assert.True(id >= 0));
    }

    [Fact]
    public void The_first_reminder_delivered_while_playing_boosts_the_next_run_and_the_others_change_nothing()
    {
        ServiceClock.Time = new FixedClock(new DateTime(2026, 3, 14, 10, 15, 0));
        _game.Start();
        Focus(false);
        Focus(true);
        var local = DesktopServices.LocalNotifications!;

        Assert.True(local.DeliverEarliest());
        Assert.Equal(CoinsSystemType.CST_AFTER_PUSH, CoinsSystem.CurrentType);

        // Cleared so that the second delivery starts from the default and any change would be its
        // own doing.
        CoinsSystem.ResetCurrentType();
        Assert.True(local.DeliverEarliest());
        Assert.Equal(CoinsSystemType.CST_DEFAULT, CoinsSystem.CurrentType);
    }

    /// <summary>
    /// One second ahead is too close, so the extra reminder is missing after the hand-over while
    /// the usual four are there.
    /// </summary>
    [Fact]
    public void A_reminder_due_within_two_seconds_is_dropped_and_without_a_service_nothing_happens()
    {
        var clock = new FixedClock(new DateTime(2026, 3, 14, 10, 15, 0));
        ServiceClock.Time = clock;
        _game.Start();
        var manager = NotificationManager.Instance!;
        var soon = manager.CreateNotification()!;
        soon.DeliveryTime = clock.Local.AddSeconds(1);
        manager.ScheduleNotification(soon);
        Focus(false);
        Assert.DoesNotContain(DesktopServices.LocalNotifications!.Scheduled, n => ReferenceEquals(n, soon));
        Assert.Equal(4, DesktopServices.LocalNotifications.Scheduled.Count);

        // A manager initialised on its own, without the game's start, has no service to pass the
        // reminder to and returns null.
        NotificationManager.Reset();
        NotificationManager.Init();
        Assert.Null(NotificationManager.Instance!.ScheduleNotification(new Notification { DeliveryTime = clock.Local.AddHours(1) }));
    }

    /// <summary>
    /// Setting the flag alone notifies nobody; the following frame lets the engine notice the
    /// change and raise its focus events.
    /// </summary>
    private static void Focus(bool focused)
    {
        ((HeadlessPlatform)EngineRuntime.Current.Backend.Platform).HasFocus = focused;
        EngineRuntime.Current.Tick(1f / 60f);
    }
}
