/*
 * Names three horizontal placements; Left, being zero, is the default.
 */
namespace Rooftops.Engine.UI;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
