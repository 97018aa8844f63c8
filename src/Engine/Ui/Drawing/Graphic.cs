using Kiln.Platform;
using Kiln.Rendering;

namespace Kiln.Ui;

/// <summary>
/// Something a canvas draws: it fills a <see cref="UiMesh"/> in its local space when it is marked dirty or its
/// rectangle changed, and every frame the canvas maps that mesh to the screen (no allocation once shown).
/// A graphic with <see cref="RaycastTarget"/> takes pointer hits inside its rectangle. Triangles reach the backend
/// counter-clockwise with y up.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref UiVertex[] _scratch => ref S._scratch;
    private UiMesh _mesh = new();
    private Color _color = Color.White;
    private Color _tint = Color.White;
    private Rect _builtRect;
    private bool _dirty = true;

    /// <summary>The base colour; alpha fades it. Redraws at the next frame.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>A multiplier set by a selectable's colour transitions, applied at drawing on top of <see cref="Color"/>.</summary>
    public Color Tint
    {
        get => _tint;
        set => _tint = value;
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>The texture the mesh samples; null draws flat colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>How many vertices at the mesh's end draw the same without <see cref="MainTexture"/> (it is plain
    /// white where they sample it), set while the mesh is filled; they are handed on as flat colour.</summary>
    protected int FlatVertices { get; set; }

    /// <summary>Rebuilds the mesh before the next draw.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>True when a screen point falls inside this graphic's rectangle, as seen by the canvas camera (null for screen canvases).</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint, ICanvasCamera? camera)
        => RectTransformUtility.RectangleContainsScreenPoint(RectTransform, screenPoint, camera);

    /// <summary>Fills the mesh in local space, around the pivot at the origin; colours are <see cref="Color"/>.</summary>
    protected abstract void OnPopulateMesh(UiMesh mesh, Rect rect);

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The copy would otherwise fill the original's vertex buffer.
        _mesh = new UiMesh();
        _dirty = true;
    }

    internal UiMesh EnsureMesh()
    {
        Rect r = RectTransform.Rect;
        if (_dirty || r != _builtRect)
        {
            _mesh.Clear();
            OnPopulateMesh(_mesh, r);
            _builtRect = r;
            _dirty = false;
        }
        return _mesh;
    }

    /// <summary>Draws the graphic: mesh to screen, tinted and faded; skipped when it lies outside the clip.</summary>
    internal virtual void DrawTo(IGraphics2D g, float alpha, ICanvasCamera? projector, bool clipped, Rect clip)
    {
        UiMesh mesh = EnsureMesh();
        int n = mesh.Count;
        if (n == 0)
        {
            return;
        }
        if (_scratch.Length < n)
        {
            _scratch = new UiVertex[Math.Max(n, _scratch.Length * 2)];
        }
        Matrix4x4 m = Transform.LocalToWorldMatrix;
        Color k = _tint.WithAlpha(_tint.A * alpha);
        if (k.A * _color.A <= 0f)
        {
            return;
        }
        ReadOnlySpan<UiVertex> src = mesh.Vertices;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            UiVertex v = src[i];
            Vector2 p;
            if (projector == null)
            {
                p = Vector2.Transform(v.Position, m);
            }
            else
            {
                Vector3 s = projector.WorldToScreenPoint(Vector3.Transform(new Vector3(v.Position, 0f), m));
                p = new Vector2(s.X, s.Y);
            }
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
            _scratch[i] = new UiVertex(p, v.Uv, v.Color * k);
        }
        // Backends may cull back faces, and a mirrored or flipped element turns its triangles over: hand every
        // triangle on counter-clockwise (y up) whatever the mesh or the transform did.
        for (int i = 0; i + 2 < n; i += 3)
        {
            Vector2 a = _scratch[i].Position, b = _scratch[i + 1].Position, c = _scratch[i + 2].Position;
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0f)
            {
                (_scratch[i + 1], _scratch[i + 2]) = (_scratch[i + 2], _scratch[i + 1]);
            }
        }
        if (clipped && !clip.Overlaps(new Rect(x0, y0, x1 - x0, y1 - y0)))
        {
            return;
        }
        Texture? texture = MainTexture;
        int flat = texture == null ? 0 : Math.Min(FlatVertices, n);
        if (n > flat)
        {
            g.DrawTriangles(texture, _scratch.AsSpan(0, n - flat));
        }
        if (flat > 0)
        {
            g.DrawTriangles(null, _scratch.AsSpan(n - flat, flat));
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public UiVertex[] _scratch = new UiVertex[256];
    }
}
