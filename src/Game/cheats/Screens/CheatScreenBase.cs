using Kiln;
using Kiln.Ui;

namespace Core.CheatSystem;

/// <summary>
/// Anything of the menu that is shown and hidden as a whole. With a canvas on the object, showing enables the
/// canvas and its raycaster (the object keeps running); without one, the object itself is switched on or off.
/// </summary>
public abstract class CheatScreenBase : CheatViewBase
{
    /// <summary>The container children are built under.</summary>
    public RectTransform? _root;

    private Canvas? _canvas;
    private GraphicRaycaster? _raycaster;
    private bool _fetched;

    /// <summary>The container children are built under (the object itself when none is authored).</summary>
    public Transform Root => _root != null ? _root.Transform : Transform;

    /// <summary>True while shown.</summary>
    public bool IsActive => Canvas != null ? Canvas.Enabled : SceneObject.ActiveSelf;

    /// <summary>The canvas on the same object, or null.</summary>
    protected Canvas? Canvas
    {
        get
        {
            Fetch();
            return _canvas;
        }
    }

    /// <summary>Shows or hides this screen.</summary>
    public virtual void Show(bool show)
    {
        Fetch();
        if (_canvas == null)
        {
            SceneObject.SetActive(show);
            return;
        }

        _canvas.Enabled = show;
        if (_raycaster != null)
        {
            _raycaster.Enabled = show;
        }
    }

    private void Fetch()
    {
        if (_fetched)
        {
            return;
        }

        _fetched = true;
        _canvas = GetComponent<Canvas>();
        _raycaster = GetComponent<GraphicRaycaster>();
    }
}
