using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Samples Raylib's input several times a frame (while the frame sleeps) and queues every transition, so a click
/// shorter than a frame still arrives as a press and a release. <see cref="Flush"/> hands the queue to the engine.
/// </summary>
internal sealed class DesktopInput
{
    private enum Kind : byte { Button, Key, Char, Wheel }

    private readonly record struct Pending(Kind Kind, int Code, bool Down, float Wheel);

    private static readonly (KeyboardKey From, Key To)[] _keys = BuildKeys();
    private readonly Queue<Pending> _queue = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _keysDown = new bool[_keys.Length];
    private readonly Dictionary<KeyboardKey, int> _keyIndex = new();

    public DesktopInput()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            _keyIndex[_keys[i].From] = i;
        }
    }

    /// <summary>Reads Raylib's state after a poll and queues what changed since the last sample.</summary>
    public void Sample()
    {
        for (int b = 0; b < 3; b++)
        {
            Button(b, Raylib.IsMouseButtonDown((MouseButton)b));
        }
        Wheel(Raylib.GetMouseWheelMove());
        // Presses come from Raylib's queue, which keeps a press even when the key is already up again.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            KeyPressed((KeyboardKey)k);
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keysDown[i] && !Raylib.IsKeyDown(_keys[i].From))
            {
                KeyReleased(_keys[i].From);
            }
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            Char(c);
        }
    }

    /// <summary>A mouse button's state as sampled; queued when it changed.</summary>
    internal void Button(int button, bool down)
    {
        if (down != _buttons[button])
        {
            _buttons[button] = down;
            _queue.Enqueue(new Pending(Kind.Button, button, down, 0f));
        }
    }

    internal void Wheel(float notches)
    {
        if (notches != 0f)
        {
            _queue.Enqueue(new Pending(Kind.Wheel, 0, false, notches));
        }
    }

    /// <summary>A press of a Raylib key; keys the game has no name for are dropped, a held key is not pressed again.</summary>
    internal void KeyPressed(KeyboardKey raylibKey)
    {
        if (_keyIndex.TryGetValue(raylibKey, out int i) && !_keysDown[i])
        {
            _keysDown[i] = true;
            _queue.Enqueue(new Pending(Kind.Key, i, true, 0f));
        }
    }

    internal void KeyReleased(KeyboardKey raylibKey)
    {
        if (_keyIndex.TryGetValue(raylibKey, out int i) && _keysDown[i])
        {
            _keysDown[i] = false;
            _queue.Enqueue(new Pending(Kind.Key, i, false, 0f));
        }
    }

    /// <summary>A typed character; control characters and those beyond the basic plane are dropped.</summary>
    internal void Char(int codePoint)
    {
        if (codePoint >= 32 && codePoint != 127 && codePoint <= 0xFFFF)
        {
            _queue.Enqueue(new Pending(Kind.Char, codePoint, true, 0f));
        }
    }

    /// <summary>Pushes the queued transitions into the engine's input, in order; true when F11 or Alt+Enter was pressed.</summary>
    public bool Flush(Vector2 mouse)
    {
        Input.SetMousePosition(mouse);
        bool toggle = false;
        while (_queue.Count > 0)
        {
            Pending p = _queue.Dequeue();
            switch (p.Kind)
            {
                case Kind.Button:
                    Input.PushMouseButton(p.Code, p.Down);
                    break;
                case Kind.Wheel:
                    Input.PushWheel(p.Wheel);
                    break;
                case Kind.Char:
                    Input.PushChar((char)p.Code);
                    break;
                case Kind.Key:
                    Key key = _keys[p.Code].To;
                    Input.PushKey(key, p.Down);
                    if (p.Down && (key == Key.F11 || ((key == Key.Enter || key == Key.KeypadEnter) && Input.AltHeld)))
                    {
                        toggle = true;
                    }
                    break;
            }
        }
        return toggle;
    }

    /// <summary>Forgets held buttons and keys, as the engine does on a focus loss.</summary>
    public void Forget()
    {
        Array.Clear(_buttons);
        Array.Clear(_keysDown);
        _queue.Clear();
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (int i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        list.AddRange(new[]
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Space, Key.Space), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Left, Key.Left),
            (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt), (KeyboardKey.Minus, Key.Minus),
            (KeyboardKey.Equal, Key.Equal), (KeyboardKey.KpAdd, Key.KeypadAdd), (KeyboardKey.KpSubtract, Key.KeypadSubtract),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.Grave, Key.BackQuote),
        });
        return list.ToArray();
    }
}
