namespace Rooftops.Profile;

/// <summary>One location in one mode, named by a stars condition.</summary>
public sealed class LocationLocator
{
    public LocationLocator(LocationType locationType, LocationModeType locationModeType)
    {
        LocationType = locationType;
        LocationModeType = locationModeType;
    }

    public LocationType LocationType { get; }

    public LocationModeType LocationModeType { get; }
}
