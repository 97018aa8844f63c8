using Kiln.Platform;

namespace Kiln.Ui;

/// <summary>
/// The root of a UI tree. A root canvas in a screen mode is sized to the screen (divided by its scaler's factor)
/// and scaled back up, so its world units are screen pixels. Every frame it lays out its tree (fitters, layout
/// groups, rect positions) and collects its graphics in draw order: depth first, siblings in order, the last on
/// top. Canvases draw after the 3D scene, by render mode (world, camera, overlay) and then by
/// <see cref="SortingOrder"/>. A nested canvas with <see cref="OverrideSorting"/> draws as its own root.
/// Pointer hits need a <see cref="GraphicRaycaster"/> beside the canvas (the builder adds one).
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private readonly List<CanvasItem> _items = new(64);
    private int _builtFrame = -1;
    private int _sortingOrder;

    /// <summary>How the canvas reaches the screen; read at every layout.</summary>
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later and takes pointer hits first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>For a nested canvas: sort and draw on its own by <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera of a camera or world-space canvas. A camera canvas draws like an overlay, below the
    /// overlays and in camera depth order; without a camera it sorts as an overlay.</summary>
    public ICanvasCamera? WorldCamera { get; set; }

    /// <summary>The engine camera behind <see cref="WorldCamera"/>, when it is one.</summary>
    public Rendering.Camera? Camera
    {
        get => (WorldCamera as CanvasCamera)?.Camera;
        set => WorldCamera = value == null ? null : new CanvasCamera(value);
    }

    /// <summary>Screen pixels per UI unit, from the scaler at the last layout (1 without a scaler).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when this canvas draws itself: it has no canvas above it or it sorts on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (OverrideSorting)
            {
                return true;
            }
            Transform? p = Transform.Parent;
            return p == null || p.SceneObject.GetComponentInParent<Canvas>() == null;
        }
    }

    /// <summary>True when the canvas's world units are screen pixels: overlay and camera canvases. Only world
    /// canvases are projected through their camera.</summary>
    public bool IsScreenSpace => TopCanvas.RenderMode != CanvasRenderMode.WorldSpace;

    /// <summary>The outermost canvas above (or this one): its render mode and camera rule the whole tree.</summary>
    public Canvas TopCanvas
    {
        get
        {
            Canvas top = this;
            for (Transform? p = Transform.Parent; p != null; p = p.Parent)
            {
                Canvas? c = p.SceneObject.GetComponent<Canvas>();
                if (c != null)
                {
                    top = c;
                }
            }
            return top;
        }
    }

    internal ICanvasCamera? Projector => IsScreenSpace ? null : TopCanvas.WorldCamera;

    internal List<CanvasItem> Items => _items;

    /// <summary>World canvases draw first, then camera canvases, then overlays.</summary>
    internal int DrawBand
    {
        get
        {
            Canvas top = TopCanvas;
            return top.RenderMode switch
            {
                CanvasRenderMode.WorldSpace => 0,
                CanvasRenderMode.ScreenSpaceCamera => top.WorldCamera == null ? 2 : 1,
                _ => 2,
            };
        }
    }

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnEnable() => UiSystem.Instance.Register(this);

    protected override void OnDisable() => UiSystem.Instance.Unregister(this);

    protected override void OnCloned(Component original, CloneMap map) => _builtFrame = -1;

    /// <summary>Lays out the tree and collects its graphics now, even when it already did this frame.</summary>
    public void ForceUpdate()
    {
        _builtFrame = -1;
        EnsureBuilt();
    }

    /// <summary>Lays out the tree and collects its graphics, once per frame.</summary>
    internal void EnsureBuilt()
    {
        if (_builtFrame == Time.FrameCount)
        {
            return;
        }
        _builtFrame = Time.FrameCount;
        RectTransform root = RectTransform;
        if (IsRootCanvas && !OverrideSorting && RenderMode != CanvasRenderMode.WorldSpace)
        {
            FitToScreen(root);
        }
        else
        {
            root.DrivenByCanvas = false;
            root.SyncChain();
        }
        _items.Clear();
        CanvasLayout.Walk(this, root, 1f, true, false, default, _items);
    }

    /// <summary>The screen rectangle around an element of this canvas.</summary>
    internal Rect ToScreenRect(RectTransform rt)
    {
        if (IsScreenSpace)
        {
            return rt.WorldRect;
        }
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 s = WorldCamera!.WorldToScreenPoint(c[i]);
            x0 = MathF.Min(x0, s.X);
            y0 = MathF.Min(y0, s.Y);
            x1 = MathF.Max(x1, s.X);
            y1 = MathF.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    internal void Draw(IGraphics2D g)
    {
        EnsureBuilt();
        bool clipping = false;
        Rect clip = default;
        ICanvasCamera? projector = Projector;
        for (int i = 0; i < _items.Count; i++)
        {
            CanvasItem item = _items[i];
            if (item.Clipped != clipping || (item.Clipped && item.Clip != clip))
            {
                if (clipping)
                {
                    g.PopClip();
                }
                if (item.Clipped)
                {
                    g.PushClip(item.Clip);
                }
                clipping = item.Clipped;
                clip = item.Clip;
            }
            if (item.Alpha <= 0f || item.Graphic.IsDestroyed)
            {
                continue;
            }
            if (projector == null && !item.Clipped && CutsAround(item, i, out Rect screen, out Rect hole))
            {
                ((Image)item.Graphic).DrawAround(g, item.Alpha, screen, hole);
                continue;
            }
            item.Graphic.DrawTo(g, item.Alpha, projector, item.Clipped, item.Clip);
        }
        if (clipping)
        {
            g.PopClip();
        }
    }

    /// <summary>
    /// Whether item <paramref name="i"/> is a see-through flat shade over most of the screen with an opaque panel
    /// drawn after it: the shade is then drawn around the panel, whose pixels it would only darken to be covered.
    /// </summary>
    private bool CutsAround(in CanvasItem item, int i, out Rect screen, out Rect hole)
    {
        hole = default;
        screen = default;
        if (item.Graphic is not Image { IsFlatQuad: true } image || image.Color.A * item.Alpha >= 0.999f
            || !UiOccluders.ToScreen(image, image.RectTransform.Rect, out screen)
            || screen.Width * screen.Height < 0.25f * Screen.Width * Screen.Height)
        {
            return false;
        }
        return UiOccluders.LargestAfter(_items, i, screen, out hole);
    }

    private void FitToScreen(RectTransform root)
    {
        float w = Screen.Width, h = Screen.Height;
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        float s = scaler == null ? 1f : scaler.ComputeScaleFactor(w, h);
        ScaleFactor = s;
        root.DrivenByCanvas = true;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.Zero;
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.AnchoredPosition = Vector2.Zero;
        root.SizeDelta = new Vector2(w / s, h / s);
        Transform t = Transform;
        Vector3 pos = new(w * 0.5f, h * 0.5f, 0f);
        Vector3 scale = new(s, s, 1f);
        if (t.Parent != null)
        {
            // An overlay ignores whatever non-UI object holds it: it always covers the screen.
            Vector3 ps = t.Parent.LossyScale;
            pos = t.Parent.InverseTransformPoint(pos);
            scale = new Vector3(s / NonZero(ps.X), s / NonZero(ps.Y), 1f / NonZero(ps.Z));
        }
        if (t.LocalPosition != pos)
        {
            t.LocalPosition = pos;
        }
        if (t.LocalScale != scale)
        {
            t.LocalScale = scale;
        }
        if (t.Parent == null && t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;
}
