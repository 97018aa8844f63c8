namespace Kiln.Ui;

/// <summary>
/// Turns the frame's mouse input into pointer callbacks, right after the backend polled it. Transitions are taken
/// in the order they happened (a press and release inside one frame is still a click), then movement: hover
/// enter and exit, begin drag once a pressed pointer moved past <see cref="DragThreshold"/>, drag. The release
/// goes to the element that took the press; a click needs the release over that same element and no movement
/// past the threshold. A release caused by the window losing focus is never a click. Every raycaster is asked
/// and the topmost result wins (see <see cref="RaycastComparer"/>).
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private const float DoubleClickTime = 0.3f;
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref EventSystem? _current => ref S._current;
    private readonly List<IEventRaycaster> _raycasters = new();
    private readonly List<RaycastResult> _results = new(16);
    private readonly PointerEventData[] _mouse = new PointerEventData[3];
    private SceneObject? _selected;

    static EventSystem()
    {
        Runtime.Resetting += static () => _current = null;
    }

    private EventSystem()
    {
        for (int i = 0; i < _mouse.Length; i++)
        {
            _mouse[i] = new PointerEventData { PointerId = -1 - i, Button = (PointerButton)i };
        }
    }

    /// <summary>The one event system; made and registered with the frame on first use.</summary>
    public static EventSystem Current
    {
        get
        {
            _current ??= new EventSystem();
            if (!Runtime.HasSystem(FramePhase.EventSystem, _current))
            {
                Runtime.RegisterSystem(FramePhase.EventSystem, _current);
            }
            return _current;
        }
    }

    /// <summary>Movement in logical pixels before a press becomes a drag; multiplied by the display's scale.</summary>
    public float PixelDragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in framebuffer pixels for the current display.</summary>
    public float DragThreshold => PixelDragThreshold * Screen.ScaleFactor;

    /// <summary>The element that takes keyboard input (a text field being edited), or null.</summary>
    public SceneObject? CurrentSelectedGameObject => _selected != null && !_selected.IsDestroyed ? _selected : null;

    /// <summary>False stops all pointer processing (pressed pointers are released first, without clicks).</summary>
    public bool Enabled { get; set; } = true;

    public IReadOnlyList<IEventRaycaster> Raycasters => _raycasters;

    public void AddRaycaster(IEventRaycaster raycaster)
    {
        if (!_raycasters.Contains(raycaster))
        {
            _raycasters.Add(raycaster);
        }
    }

    public void RemoveRaycaster(IEventRaycaster raycaster) => _raycasters.Remove(raycaster);

    /// <summary>The mouse pointer data for a button (left −1, right −2, middle −3).</summary>
    public PointerEventData GetPointer(PointerButton button) => _mouse[(int)button];

    /// <summary>Selects an element (calling its deselect and select handlers), or clears the selection with null.</summary>
    public void SetSelectedGameObject(SceneObject? obj)
    {
        if (obj == _selected)
        {
            return;
        }
        SceneObject? old = _selected;
        _selected = obj;
        if (old != null && !old.IsDestroyed)
        {
            for (int i = 0; i < old.ComponentCount; i++)
            {
                if (old.GetComponentAt(i) is IDeselectHandler d && old.GetComponentAt(i).IsActiveAndEnabled)
                {
                    d.OnDeselect();
                }
            }
        }
        if (obj != null)
        {
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                if (obj.GetComponentAt(i) is ISelectHandler s && obj.GetComponentAt(i).IsActiveAndEnabled)
                {
                    s.OnSelect();
                }
            }
        }
    }

    /// <summary>True when the mouse is over an element some raycaster hits.</summary>
    public bool IsPointerOverGameObject() => _mouse[0].PointerCurrentRaycast.IsValid;

    /// <summary>The topmost element under the mouse as of the last pointer update, or null.</summary>
    public SceneObject? PointerOverObject => _mouse[0].PointerCurrentRaycast.SceneObject;

    /// <summary>Fills <paramref name="results"/> with everything under the point, topmost first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        for (int i = 0; i < _raycasters.Count; i++)
        {
            if (_raycasters[i].IsActive)
            {
                _raycasters[i].Raycast(screenPosition, results);
            }
        }
        // Insertion sort: few results, stable, and no comparison delegate to allocate.
        for (int i = 1; i < results.Count; i++)
        {
            RaycastResult r = results[i];
            int j = i - 1;
            while (j >= 0 && RaycastComparer.Compare(results[j], r) > 0)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = r;
        }
    }

    /// <summary>The topmost element under the point (an invalid result over nothing).</summary>
    public RaycastResult Raycast(Vector2 screenPosition)
    {
        _results.Clear();
        for (int i = 0; i < _raycasters.Count; i++)
        {
            if (_raycasters[i].IsActive)
            {
                _raycasters[i].Raycast(screenPosition, _results);
            }
        }
        RaycastResult best = default;
        for (int i = 0; i < _results.Count; i++)
        {
            if (!best.IsValid || RaycastComparer.Compare(_results[i], best) < 0)
            {
                best = _results[i];
            }
        }
        return best;
    }

    /// <summary>Runs the frame's pointer processing; called by the runtime at the event-system step.</summary>
    public void Tick(FramePhase phase)
    {
        if (!Enabled)
        {
            ReleaseAll();
            return;
        }
        IReadOnlyList<InputEvent> events = Input.Events;
        bool focused = Application.IsFocused;
        for (int i = 0; i < events.Count; i++)
        {
            InputEvent e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.MouseDown when (uint)e.Button < 3:
                    PointerEventData down = _mouse[e.Button];
                    Move(down, e.Position);
                    Pointers.Press(this, down);
                    break;
                case InputEventKind.MouseUp when (uint)e.Button < 3:
                    PointerEventData up = _mouse[e.Button];
                    Move(up, e.Position);
                    if (focused)
                    {
                        Pointers.Drag(this, up);
                    }
                    Pointers.Release(this, up, cancelled: !focused);
                    break;
                case InputEventKind.Wheel:
                    Pointers.Scroll(this, _mouse[0], e.Position, e.Wheel);
                    break;
            }
        }
        Vector2 pos = Input.MousePosition;
        for (int b = 0; b < _mouse.Length; b++)
        {
            PointerEventData data = _mouse[b];
            if (b == 0 || data.IsPressed)
            {
                Move(data, pos);
            }
            if (data.IsPressed)
            {
                Pointers.Drag(this, data);
            }
        }
        if (Input.MousePresent)
        {
            Pointers.Hover(_mouse[0], _mouse[0].PointerCurrentRaycast.SceneObject);
        }
    }

    private void Move(PointerEventData data, Vector2 position)
    {
        data.Delta = position - data.Position;
        data.Position = position;
        data.PointerCurrentRaycast = Raycast(position);
    }

    private void ReleaseAll()
    {
        for (int b = 0; b < _mouse.Length; b++)
        {
            if (_mouse[b].IsPressed)
            {
                Pointers.Release(this, _mouse[b], cancelled: true);
            }
        }
        Pointers.Hover(_mouse[0], null);
    }

    internal static float DoubleClickSeconds => DoubleClickTime;

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public EventSystem? _current;
    }
}
