/*
 * Picks the axis a trigger line checks; under NONE, side stays false.
 */
namespace Rooftops.Triggers;

public enum TriggerLineType
{
    NONE = 0,
    VERTICAL = 1,
    HORIZONTAL = 2,
}
