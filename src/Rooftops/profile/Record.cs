namespace Rooftops.Profile;

/// <summary>The best result of one track. The results screen changes a record in place and then saves.</summary>
public sealed class Record
{
    public Record()
    {
    }

    public Record(int points, int stars, TimeSpan timeSpan)
    {
        Points = points;
        Stars = stars;
        TimeSpan = timeSpan;
    }

    /// <summary>A record carried over from the older JSON save.</summary>
    public Record(PlayerData.Record old)
    {
        ArgumentNullException.ThrowIfNull(old);
        Points = old.Points;
        Stars = old.Stars;
        TimeSpan = old.TimeSpan;
    }

    public int Points { get; set; }

    public int Stars { get; set; }

    public TimeSpan TimeSpan { get; set; }
}
