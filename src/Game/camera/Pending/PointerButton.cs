/*
 * Names the pointer buttons, with Left as the default value.
 */
namespace Kiln.Ui;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
