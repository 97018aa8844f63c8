/*
 * Selection turns focus on, and while it lasts Update replays the frame's input events in order
 * through OnKey and Insert. Text edits end in SetText, which clamps the selection indices,
 * restarts the blink, refreshes the display and only then notifies. The caret is a separate child
 * graphic that reads this field's state, so a change to the selection or the blink must mark its
 * mesh dirty. Losing the selection ends focus and reports the final text.
 */
namespace Kiln.Ui;

/// <summary>
/// A one-line text input. A press on it selects it (the event system's selection) and puts the caret where it was
/// pressed; typing then inserts characters the <see cref="ContentType"/> accepts, up to <see cref="CharacterLimit"/>.
/// Backspace and Delete remove, Left and Right move (with Shift they select), Home and End jump, Ctrl+A selects all,
/// Enter submits and Escape restores the text it had when selected. Leaving the field raises <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    private UiEvent<string> _onValueChanged = new();
    private UiEvent<string> _onEndEdit = new();
    private UiEvent<string> _onSubmit = new();
    private string _text = "";
    private string _original = "";
    /// <summary>
    /// The string instance last written to the text component; null forces ShowText to write again.
    /// </summary>
    private string? _shownFor;
    /// <summary>
    /// The selection's fixed end, while _focus is its moving end and the caret. Equal values mean
    /// nothing is selected, and both stay within 0 and the text length.
    /// </summary>
    private int _anchor;
    private int _focus;
    private float _blinkStart;
    private bool _caretWasVisible;
    private InputCaret? _caret;

    /// <summary>Shows the text; the field writes its <see cref="Text.Value"/>.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public ContentType ContentType { get; set; } = ContentType.Standard;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(0.1f, 0.1f, 0.1f);
    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.6f);
    public float CaretWidth { get; set; } = 2f;

    /// <summary>Blinks per second; 0 keeps the caret on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public UiEvent<string> OnValueChanged => _onValueChanged;
    public UiEvent<string> OnEndEdit => _onEndEdit;
    public UiEvent<string> OnSubmit => _onSubmit;

    public bool IsFocused { get; private set; }

    /// <summary>The text; setting it cuts it to the character limit and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Sets the text (cut to the limit) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>The caret's character index; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => _focus;
        set
        {
            _anchor = _focus = Math.Clamp(value, 0, _text.Length);
            Moved();
        }
    }

    public int SelectionAnchorPosition => _anchor;
    public int SelectionFocusPosition => _focus;

    /// <summary>
    /// Each blink is half on, half off, counted from the last caret move. At a rate of 0.85, 0.5 s
    /// gives 0.85 and shows the caret, 0.6 s gives 1.02 and hides it, and near 1.18 s it returns.
    /// </summary>
    internal bool CaretVisible => IsFocused && (CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate * 2f) % 2f < 1f);

    public void OnSelect()
    {
        if (!IsInteractable())
        {
            return;
        }
        IsFocused = true;
        // Kept so that Escape can bring back the text as it stood when focus began.
        _original = _text;
        _anchor = _focus = _text.Length;
        Moved();
    }

    public void OnDeselect()
    {
        // OnEndEdit is raised only for a field that had focus, so one that refused selection while
        // not interactable stays silent. Focus is cleared before the event, so listeners already
        // see the field as unfocused.
        if (!IsFocused)
        {
            return;
        }
        IsFocused = false;
        _caret?.SetVerticesDirty();
        _onEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The press places the caret only if the field already has focus. OnSelect moves the caret
        // to the end, so it has to run before this for the pressed position to last.
        if (!IsFocused || TextComponent == null || eventData.Button != PointerButton.Left)
        {
            return;
        }
        ICanvasCamera? camera = GetComponentInParent<Canvas>()?.Projector;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(TextComponent.RectTransform, eventData.Position, camera, out Vector2 local))
        {
            CaretPosition = IndexAt(local.X);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The selection is dropped while IsFocused is still true, because OnDeselect does nothing
        // once it is false and OnEndEdit would be lost.
        if (IsFocused && EventSystem.Current.CurrentSelectedGameObject == SceneObject)
        {
            EventSystem.Current.SetSelectedGameObject(null);
        }
        IsFocused = false;
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        // Fresh events keep the clone from sharing listeners with its source.
        _onValueChanged = new UiEvent<string>();
        _onEndEdit = new UiEvent<string>();
        _onSubmit = new UiEvent<string>();
        _shownFor = null;
        IsFocused = false;
    }

    protected override void Update()
    {
        base.Update();
        EnsureCaret();
        ShowText();
        if (IsFocused)
        {
            IReadOnlyList<InputEvent> events = Input.Events;
            Modifiers mods = Modifiers.AtFrameStart(events);
            // Focus is tested again for each event, so once Enter or Escape has ended it, the rest
            // of the frame's keys are not typed into the field.
            for (int i = 0; i < events.Count && IsFocused; i++)
            {
                InputEvent e = events[i];
                mods.Apply(e);
                if (e.Kind == InputEventKind.KeyDown)
                {
                    // The modifiers already include this event, so Shift pressed and released
                    // within one frame affects only the keys between.
                    OnKey(e.Key, mods);
                }
                else if (e.Kind == InputEventKind.Char && !mods.Control)
                {
                    Insert(e.Char);
                }
            }
            ShowText();
        }
        bool visible = CaretVisible;
        // The caret mesh is rebuilt only when the blink flips, not every frame.
        if (visible != _caretWasVisible)
        {
            _caretWasVisible = visible;
            _caret?.SetVerticesDirty();
        }
    }

    private void OnKey(Key key, Modifiers mods)
    {
        bool shift = mods.Shift;
        switch (key)
        {
            case Key.Backspace:
                // A selection is removed as a whole; otherwise one character is selected and
                // removed by the same path. With the caret at 3, Backspace sets the anchor to 2
                // and removes the character at index 2.
                if (!DeleteSelection() && _focus > 0 && !ReadOnly)
                {
                    _anchor = _focus - 1;
                    DeleteSelection();
                }
                break;
            case Key.Delete:
                if (!DeleteSelection() && _focus < _text.Length && !ReadOnly)
                {
                    _anchor = _focus + 1;
                    DeleteSelection();
                }
                break;
            case Key.Left:
                // Without Shift, an arrow collapses a selection to its edge instead of stepping:
                // with 2 to 5 selected, Left goes to 2 and Right to 5. MoveCaret clamps steps past
                // either end.
                MoveCaret(_anchor != _focus && !shift ? Math.Min(_anchor, _focus) : _focus - 1, shift);
                break;
            case Key.Right:
                MoveCaret(_anchor != _focus && !shift ? Math.Max(_anchor, _focus) : _focus + 1, shift);
                break;
            case Key.Home:
                MoveCaret(0, shift);
                break;
            case Key.End:
                MoveCaret(_text.Length, shift);
                break;
            case Key.A when mods.Control:
                _anchor = 0;
                _focus = _text.Length;
                Moved();
                break;
            case Key.Enter or Key.KeypadEnter:
                _onSubmit.Invoke(_text);
                EventSystem.Current.SetSelectedGameObject(null);
                break;
            case Key.Escape:
                // The text is restored before the selection is cleared, so OnEndEdit reports the
                // restored text.
                SetText(_original, true);
                EventSystem.Current.SetSelectedGameObject(null);
                break;
        }
    }

    private void Insert(char c)
    {
        if (ReadOnly)
        {
            return;
        }
        int start = Math.Min(_anchor, _focus);
        int selected = Math.Abs(_anchor - _focus);
        // The character is judged against the text without the selection, so a full field still
        // accepts a replacement. With "hello" and 1 to 4 selected, typing x gives "ho", then "hxo"
        // with the caret at 2. A refused character leaves the selection untouched.
        string without = selected > 0 ? _text.Remove(start, selected) : _text;
        if (!CharacterRules.Accepts(ContentType, without, start, c) || (CharacterLimit > 0 && without.Length >= CharacterLimit))
        {
            return;
        }
        _anchor = _focus = start + 1;
        SetText(without.Insert(start, c.ToString()), true);
    }

    private bool DeleteSelection()
    {
        if (_anchor == _focus || ReadOnly)
        {
            return false;
        }
        int start = Math.Min(_anchor, _focus);
        int count = Math.Abs(_anchor - _focus);
        // The caret collapses before SetText runs, so listeners to the change see its final place.
        _anchor = _focus = start;
        SetText(_text.Remove(Math.Min(start, _text.Length), Math.Min(count, _text.Length - start)), true);
        return true;
    }

    private void MoveCaret(int to, bool extend)
    {
        _focus = Math.Clamp(to, 0, _text.Length);
        if (!extend)
        {
            _anchor = _focus;
        }
        Moved();
    }

    /// <summary>
    /// Null becomes empty text, and an equal value returns early with no event and no caret change.
    /// Indices are clamped before anything redraws, since a shorter text could leave them past its
    /// end.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        _anchor = Math.Min(_anchor, _text.Length);
        _focus = Math.Min(_focus, _text.Length);
        Moved();
        ShowText();
        if (notify)
        {
            _onValueChanged.Invoke(_text);
        }
    }

    private void Moved()
    {
        _blinkStart = Time.UnscaledTime;
        _caret?.SetVerticesDirty();
    }

    private void ShowText()
    {
        // Comparing references avoids comparing characters each frame; an edit stores a new string
        // instance, which triggers the write.
        if (TextComponent != null && !ReferenceEquals(_shownFor, _text))
        {
            _shownFor = _text;
            bool masked = ContentType is ContentType.Password or ContentType.Pin;
            // What the player types is shown as typed, tags and all.
            TextComponent.RichText = false;
            // The mask has one star per character, so caret indices measure correctly against the
            // masked text too.
            TextComponent.Value = masked ? new string('*', _text.Length) : _text;
            _caret?.SetVerticesDirty();
        }
        if (Placeholder != null && Placeholder.Enabled != (_text.Length == 0))
        {
            Placeholder.Enabled = _text.Length == 0;
        }
    }

    private void EnsureCaret()
    {
        // Creation waits until there is a text component, and happens again if the caret was
        // destroyed.
        if (_caret != null && !_caret.IsDestroyed || TextComponent == null)
        {
            return;
        }
        var obj = new SceneObject("Caret");
        var rt = obj.AddComponent<RectTransform>();
        obj.Transform.SetParent(TextComponent.Transform, false);
        // Stretched anchors, no extra size and the text's own pivot give the caret the same local
        // rectangle as the text, so offsets measured there line up.
        rt.SetAnchors(Vector2.Zero, Vector2.One, TextComponent.RectTransform.Pivot);
        rt.SizeDelta = Vector2.Zero;
        _caret = obj.AddComponent<InputCaret>();
        _caret.Field = this;
    }

    private int IndexAt(float localX)
    {
        Text text = TextComponent!;
        Rect r = text.RectTransform.Rect;
        float width = text.MeasurePrefix(_text.Length);
        int col = (int)text.Alignment % 3;
        float x0 = col == 0 ? r.XMin : col == 1 ? r.XMin + (r.Width - width) * 0.5f : r.XMax - width;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            // Picks the nearest gap between characters. With gaps at 0, 10 and 20, a press at 14
            // is 4 from the second and 6 from the third, so index 1 wins; a tie keeps the lower
            // index.
            float d = MathF.Abs(x0 + text.MeasurePrefix(i) - localX);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }
}
