namespace Rooftops.App;

/// <summary>A notification waiting for the next focus loss to be handed to the service.</summary>
public sealed class PendingNotification
{
    public PendingNotification(Notification notification)
    {
        Notification = notification ?? throw new ArgumentNullException(nameof(notification));
    }

    public Notification Notification { get; }

    public bool Reschedule { get; set; }
}
