namespace Kiln.Ui;

/// <summary>
/// Lays out every enabled canvas after the frame's destroys and draws them after the 3D scene, world canvases
/// first, then camera canvases, then overlays, each band by sort order (ties keep the order canvases were enabled).
/// Once laid out, what they paint opaque is gathered in <see cref="UiOccluders"/> for the 3D pass.
/// </summary>
internal sealed class UiSystem : IFrameSystem
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static ref UiSystem? _instance => ref S._instance;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _drawOrder = new();

    static UiSystem() => Runtime.Resetting += static () => _instance?._canvases.Clear();

    private UiSystem()
    {
    }

    public static UiSystem Instance
    {
        get
        {
            _instance ??= new UiSystem();
            if (!Runtime.HasSystem(FramePhase.DrawUi, _instance))
            {
                Runtime.RegisterSystem(FramePhase.PreDraw, _instance);
                Runtime.RegisterSystem(FramePhase.DrawUi, _instance);
            }
            return _instance;
        }
    }

    public IReadOnlyList<Canvas> Canvases => _canvases;

    public void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    public void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public void Tick(FramePhase phase)
    {
        if (phase == FramePhase.PreDraw)
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i].IsRootCanvas)
                {
                    _canvases[i].ForceUpdate();
                }
            }
            UiOccluders.Gather(_canvases);
            return;
        }
        if (phase != FramePhase.DrawUi || !Runtime.IsBooted)
        {
            return;
        }
        SortForDrawing();
        Platform.IGraphics2D g = Runtime.Backend.Graphics2D;
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            _drawOrder[i].Draw(g);
        }
    }

    /// <summary>The root canvases in the order they draw now.</summary>
    internal IReadOnlyList<Canvas> DrawOrderForTests()
    {
        SortForDrawing();
        return _drawOrder;
    }

    private void SortForDrawing()
    {
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            if (!c.IsRootCanvas)
            {
                continue;
            }
            // Insertion keeps equal keys in enabling order, and a handful of canvases needs nothing faster.
            int at = _drawOrder.Count;
            while (at > 0 && Compare(_drawOrder[at - 1], c) > 0)
            {
                at--;
            }
            _drawOrder.Insert(at, c);
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int band = a.DrawBand.CompareTo(b.DrawBand);
        if (band != 0)
        {
            return band;
        }
        float da = a.TopCanvas.WorldCamera?.Depth ?? 0f, db = b.TopCanvas.WorldCamera?.Depth ?? 0f;
        int depth = da.CompareTo(db);
        return depth != 0 ? depth : a.SortingOrder.CompareTo(b.SortingOrder);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public UiSystem? _instance;
    }
}
