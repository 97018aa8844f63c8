namespace Kiln;

/// <summary>
/// The input state of the current frame, filled by the backend before anything else runs. Mouse buttons are
/// 0 left, 1 right, 2 middle. Transitions are also kept as an ordered event list, so a press and release inside
/// one frame still count as a click.
/// </summary>
public static class Input
{
    private const int Buttons = 3;
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static bool[] _down => S._down;
    private static bool[] _pressed => S._pressed;
    private static bool[] _released => S._released;
    private static HashSet<Key> _keysDown => S._keysDown;
    private static HashSet<Key> _keysPressed => S._keysPressed;
    private static HashSet<Key> _keysReleased => S._keysReleased;
    private static List<InputEvent> _events => S._events;
    private static System.Text.StringBuilder _text => S._text;

    /// <summary>Pointer position in framebuffer pixels, origin bottom-left, y up.</summary>
    public static Vector2 MousePosition { get => S.MousePosition; private set => S.MousePosition = value; }

    /// <summary>Movement of the pointer since the last frame.</summary>
    public static Vector2 MouseDelta { get => S.MouseDelta; private set => S.MouseDelta = value; }

    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public static float MouseScrollDelta { get => S.MouseScrollDelta; private set => S.MouseScrollDelta = value; }

    public static bool MousePresent { get => S.MousePresent; internal set => S.MousePresent = value; }

    public static IReadOnlyList<InputEvent> Events => _events;

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TextInput { get => S.TextInput; private set => S.TextInput = value; }

    public static bool GetMouseButton(int button) => (uint)button < Buttons && _down[button];
    public static bool GetMouseButtonDown(int button) => (uint)button < Buttons && _pressed[button];
    public static bool GetMouseButtonUp(int button) => (uint)button < Buttons && _released[button];
    public static bool GetKey(Key key) => _keysDown.Contains(key);
    public static bool GetKeyDown(Key key) => _keysPressed.Contains(key);
    public static bool GetKeyUp(Key key) => _keysReleased.Contains(key);

    public static bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public static bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public static bool AltHeld => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>Clears the per-frame transitions; the backend then pushes this frame's input.</summary>
    internal static void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _keysPressed.Clear();
        _keysReleased.Clear();
        _events.Clear();
        MouseScrollDelta = 0f;
        MouseDelta = Vector2.Zero;
        if (_text.Length > 0)
        {
            _text.Clear();
            TextInput = "";
        }
    }

    internal static void SetMousePosition(Vector2 position)
    {
        MouseDelta += position - MousePosition;
        MousePosition = position;
    }

    internal static void PushMouseButton(int button, bool down)
    {
        if ((uint)button >= Buttons || _down[button] == down)
        {
            return;
        }
        _down[button] = down;
        (down ? _pressed : _released)[button] = true;
        _events.Add(new InputEvent(down ? InputEventKind.MouseDown : InputEventKind.MouseUp, button, MousePosition, Key.None, '\0', 0f));
    }

    internal static void PushWheel(float notches)
    {
        if (notches == 0f)
        {
            return;
        }
        MouseScrollDelta += notches;
        _events.Add(new InputEvent(InputEventKind.Wheel, -1, MousePosition, Key.None, '\0', notches));
    }

    internal static void PushKey(Key key, bool down)
    {
        if (down)
        {
            if (_keysDown.Add(key))
            {
                _keysPressed.Add(key);
                _events.Add(new InputEvent(InputEventKind.KeyDown, -1, MousePosition, key, '\0', 0f));
            }
        }
        else if (_keysDown.Remove(key))
        {
            _keysReleased.Add(key);
            _events.Add(new InputEvent(InputEventKind.KeyUp, -1, MousePosition, key, '\0', 0f));
        }
    }

    internal static void PushChar(char c)
    {
        _text.Append(c);
        TextInput = _text.ToString();
        _events.Add(new InputEvent(InputEventKind.Char, -1, MousePosition, Key.None, c, 0f));
    }

    /// <summary>Releases every held button and key, as when the window loses focus.</summary>
    internal static void ReleaseAll()
    {
        for (int b = 0; b < Buttons; b++)
        {
            PushMouseButton(b, false);
        }
        foreach (Key k in _keysDown.ToArray())
        {
            PushKey(k, false);
        }
    }

    internal static void Reset()
    {
        BeginFrame();
        Array.Clear(_down);
        _keysDown.Clear();
        MousePosition = Vector2.Zero;
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly bool[] _down = new bool[Buttons];
        public readonly bool[] _pressed = new bool[Buttons];
        public readonly bool[] _released = new bool[Buttons];
        public readonly HashSet<Key> _keysDown = new();
        public readonly HashSet<Key> _keysPressed = new();
        public readonly HashSet<Key> _keysReleased = new();
        public readonly List<InputEvent> _events = new(32);
        public readonly System.Text.StringBuilder _text = new();
        public Vector2 MousePosition;
        public Vector2 MouseDelta;
        public float MouseScrollDelta;
        public bool MousePresent = true;
        public string TextInput = "";
    }
}
