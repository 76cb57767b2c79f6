/*
 * Lists the looks a Selectable can show, one at a time.
 */
namespace Rooftops.Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
