/*
 * Lists the locations that ParseLocationId recognises by words in an id.
 */
namespace Rooftops.Profile;

public enum LocationType
{
    Downtown = 0,
    Construction = 1,
    Techpark = 2,
}
