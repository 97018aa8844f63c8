/*
 * Lists the four interaction states, of which Normal is the default value.
 */
namespace Kiln.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
