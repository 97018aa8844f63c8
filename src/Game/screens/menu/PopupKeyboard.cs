using Core.CheatSystem;
using Core.WindowsManager;
using HalvSDK.UserConsent.Popups;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// The keyboard in the popup layer's open window: Tab and Shift+Tab move a focus ring between its buttons and
/// fields, Enter presses the focused control or else the window's main button, and the arrows step a focused
/// slider or choice, or move the selection in the window's list. A text field being typed in keeps its keys
/// (Tab still leaves it). Nothing happens while the cheat menu or a privacy popup is over the window.
/// </summary>
public class PopupKeyboard : Component
{
    private const float SLIDER_STEP = 0.05f;

    private readonly List<Selectable> _controls = new();
    private IBaseWindow? _window;
    private HalvCore.Tools.IdleCamera.ICKeyboardInput? _camera;
    private Selectable? _focus;
    private bool _typingLastFrame;

    /// <summary>The popup layer's manager; found on the same object when not set.</summary>
    public PopupManagerCanvas? manager { get; set; }

    /// <summary>The colour of the ring drawn around the focused control.</summary>
    public Color ringColour { get; set; } = Color.FromHex("#F2C14E");

    /// <summary>The control the keyboard is on, or null.</summary>
    public Selectable? Focus => _focus;

    protected override void Awake()
    {
        manager ??= GetComponent<PopupManagerCanvas>();
    }

    protected override void Update()
    {
        IBaseWindow? open = manager?.WindowsModel?.GetOpenWindows(manager.WindowLayer);
        if (open != _window)
        {
            _window = open;
            SetFocus(null);
            // While a popup is open its arrows move its selection, not the camera behind it.
            if (_camera == null || _camera.IsDestroyed)
            {
                _camera = SceneObject.FindObjectOfType<HalvCore.Tools.IdleCamera.ICKeyboardInput>();
            }
            if (_camera != null)
            {
                _camera.keysHeld = open != null;
            }
        }
        if (_focus != null && (_focus.IsDestroyed || !_focus.SceneObject.ActiveInHierarchy))
        {
            SetFocus(null);
        }
        bool typing = _typingLastFrame;
        _typingLastFrame = EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() is { IsFocused: true };
        bool anyKey = Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)
            || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);
        if (!anyKey || open is not BaseWindow window || Covered())
        {
            return;
        }
        if (Input.GetKeyDown(Key.Tab))
        {
            MoveFocus(window, Input.ShiftHeld ? -1 : 1);
            return;
        }
        if (typing)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter))
        {
            if (!Input.AltHeld)
            {
                Press(window);
            }
            return;
        }
        int h = (Input.GetKeyDown(Key.Right) ? 1 : 0) - (Input.GetKeyDown(Key.Left) ? 1 : 0);
        int v = (Input.GetKeyDown(Key.Up) ? 1 : 0) - (Input.GetKeyDown(Key.Down) ? 1 : 0);
        if (h != 0 || v != 0)
        {
            Arrow(window, h, v);
        }
    }

    private RectTransform? _ring;

    /// <summary>Moves the focus to the next (or previous) control of the window that takes input, wrapping round.</summary>
    public void MoveFocus(BaseWindow window, int direction)
    {
        _controls.Clear();
        window.SceneObject.GetComponentsInChildren(false, _controls);
        for (int i = _controls.Count - 1; i >= 0; i--)
        {
            if (!_controls[i].IsInteractable())
            {
                _controls.RemoveAt(i);
            }
        }
        if (_controls.Count == 0)
        {
            SetFocus(null);
            return;
        }
        int at = _focus != null ? _controls.IndexOf(_focus) : -1;
        int next = at < 0 ? (direction > 0 ? 0 : _controls.Count - 1) : ((at + direction) % _controls.Count + _controls.Count) % _controls.Count;
        SetFocus(_controls[next]);
    }

    private void Press(BaseWindow window)
    {
        switch (_focus)
        {
            case Button b when b.IsInteractable():
                b.OnClick.Invoke();
                return;
            case Toggle t when t.IsInteractable():
                t.IsOn = !t.IsOn;
                return;
            case InputField:
                return;
        }
        if (window.MainButton is { } main && main.IsInteractable() && main.SceneObject.ActiveInHierarchy)
        {
            main.OnClick.Invoke();
        }
    }

    private void Arrow(BaseWindow window, int h, int v)
    {
        if (_focus is Slider slider && h != 0)
        {
            slider.Value += h * SLIDER_STEP * (slider.MaxValue - slider.MinValue);
            return;
        }
        if (h != 0 && _focus?.GetComponentInParent<OptionCycler>() is { } cycler)
        {
            cycler.Step(h);
            return;
        }
        if (window is IKeyboardList list)
        {
            list.MoveSelection(h, v);
        }
    }

    private void SetFocus(Selectable? control)
    {
        _focus = control;
        if (control is InputField)
        {
            EventSystem.Current.SetSelectedGameObject(control.SceneObject);
        }
        else if (EventSystem.Current.CurrentSelectedGameObject?.GetComponent<InputField>() != null)
        {
            EventSystem.Current.SetSelectedGameObject(null);
        }
        if (control == null)
        {
            if (_ring != null && !_ring.IsDestroyed)
            {
                _ring.SceneObject.SetActive(false);
            }
            return;
        }
        RectTransform ring = Ring();
        // Drawn as the control's last child, so it moves, scales and hides with it.
        ring.Transform.SetParent(control.Transform, false);
        ring.Transform.SetAsLastSibling();
        ring.SceneObject.SetActive(true);
    }

    /// <summary>The focus ring: a rounded outline a little larger than the control, taking no taps.</summary>
    private RectTransform Ring()
    {
        if (_ring != null && !_ring.IsDestroyed)
        {
            return _ring;
        }
        UiBuilder ring = UiKit.Element(Transform, "Keyboard Focus").Stretch(-10f, -10f, -10f, -10f);
        ring.Sprite(UiSprites.RoundedOutline(18, 5), ImageType.Sliced).Color(ringColour).RaycastTarget(false);
        ring.Get<LayoutElement>().IgnoreLayout = true;
        _ring = ring.Rect;
        return _ring;
    }

    /// <summary>True while the cheat menu or a privacy popup lies over the popup layer.</summary>
    private static bool Covered()
    {
        CheatScreenView? cheats = SceneObject.FindObjectOfType<CheatScreenView>();
        return (cheats != null && cheats.IsActive) || SceneObject.FindObjectOfType<ConsentLawPopup>() != null;
    }
}
