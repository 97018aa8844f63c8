/*
 * Tells which InputEvent fields hold data: Button is -1 except for mouse buttons.
 */
namespace Kiln;

public enum InputEventKind
{
    MouseDown,
    MouseUp,
    Wheel,
    KeyDown,
    KeyUp,
    Char,
}
