namespace Rooftops.Profile;

/// <summary>The coin mode of a level's coin placement.</summary>
public enum CoinsSystemType
{
    CST_DEFAULT = 0,
    CST_AFTER_VIDEO = 1,
    CST_AFTER_PUSH = 2,
}
