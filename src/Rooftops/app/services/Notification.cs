namespace Rooftops.App;

/// <summary>A local notification as the caller fills it; the service sets <see cref="Scheduled"/> once it holds it.</summary>
public sealed class Notification
{
    public int? Id { get; set; }

    public string Title { get; set; } = string.Empty;

    public string Body { get; set; } = string.Empty;

    public string Subtitle { get; set; } = string.Empty;

    public string? Data { get; set; }

    public string? Group { get; set; }

    public int? BadgeNumber { get; set; }

    public bool ShouldAutoCancel { get; set; }

    /// <summary>The local time it is due, or null to hand it over at once.</summary>
    public DateTime? DeliveryTime { get; set; }

    public string? SmallIcon { get; set; }

    public string? LargeIcon { get; set; }

    public bool Scheduled { get; set; }
}
