namespace Kiln.Ui;

/// <summary>Shift and Control as they stood at each event of a frame, so keys pressed and released within one
/// frame still combine in the order they happened.</summary>
internal struct Modifiers
{
    private bool _leftShift, _rightShift, _leftControl, _rightControl;

    public readonly bool Shift => _leftShift || _rightShift;
    public readonly bool Control => _leftControl || _rightControl;

    /// <summary>The state before the frame's first event: today's state with the frame's transitions undone.</summary>
    public static Modifiers AtFrameStart(IReadOnlyList<InputEvent> events)
    {
        var m = new Modifiers
        {
            _leftShift = Input.GetKey(Key.LeftShift),
            _rightShift = Input.GetKey(Key.RightShift),
            _leftControl = Input.GetKey(Key.LeftControl),
            _rightControl = Input.GetKey(Key.RightControl),
        };
        for (int i = events.Count - 1; i >= 0; i--)
        {
            InputEvent e = events[i];
            if (e.Kind == InputEventKind.KeyDown || e.Kind == InputEventKind.KeyUp)
            {
                m.Set(e.Key, e.Kind == InputEventKind.KeyUp);
            }
        }
        return m;
    }

    public void Apply(InputEvent e)
    {
        if (e.Kind == InputEventKind.KeyDown || e.Kind == InputEventKind.KeyUp)
        {
            Set(e.Key, e.Kind == InputEventKind.KeyDown);
        }
    }

    private void Set(Key key, bool down)
    {
        switch (key)
        {
            case Key.LeftShift: _leftShift = down; break;
            case Key.RightShift: _rightShift = down; break;
            case Key.LeftControl: _leftControl = down; break;
            case Key.RightControl: _rightControl = down; break;
        }
    }
}
