/*
 * Tells a location's two variants apart; "_HUNTER" in its id selects Hunter.
 */
namespace Rooftops.Profile;

public enum LocationModeType
{
    Classic = 0,
    Hunter = 1,
}
