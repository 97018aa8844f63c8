namespace Kiln.Rendering;

/// <summary>
/// Draws a mesh with one material per submesh (slot). <see cref="SharedMaterials"/> reads and writes the shared
/// assets: reading gives a copy of the array, writing stores a copy. <see cref="Materials"/> and
/// <see cref="Material"/> first give this renderer its own copies, so changing them touches no other renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<MeshRenderer> _enabled => S._enabled;
    private Material?[] _materials = Array.Empty<Material?>();
    private bool[] _owned = Array.Empty<bool>();
    internal int _listIndex = -1;
    private RendererGroup? _group;
    private int _groupStamp = -1;
    private Mesh? _boundsMesh;
    private int _boundsMeshVersion, _boundsVersion = int.MinValue;
    private Bounds _worldBounds;
    internal RenderBatch? _lastBatch;
    // The list that last made room for this piece's levels, and for which mesh (see RenderList.Prepare).
    internal RenderList? _preparedBy;
    internal Mesh? _preparedMesh;

    static MeshRenderer() => Runtime.Resetting += () =>
    {
        foreach (MeshRenderer r in _enabled)
        {
            r._listIndex = -1;
        }
        _enabled.Clear();
    };

    /// <summary>Every renderer that is enabled on an active object, in no particular order.</summary>
    public static IReadOnlyList<MeshRenderer> AllEnabled => _enabled;

    /// <summary>Moves on whenever a renderer joins or leaves <see cref="AllEnabled"/>, so what is worked out from
    /// that set (which figure each renderer belongs to) knows to be worked out again.</summary>
    internal static int EnabledVersion => S._version;

    public Mesh? Mesh { get; set; }

    /// <summary>The group that picks this piece's level of detail; null always draws <see cref="Mesh"/>.</summary>
    public LodGroup? LodGroup { get; set; }

    /// <summary>Lighter stand-ins for <see cref="Mesh"/> (same slots, same size): entry i - 1 is drawn at the group's
    /// level i, the last one at any coarser level.</summary>
    public Mesh[]? LodMeshes { get; set; }

    /// <summary>Whether a soft blob shadow is laid on the ground under this renderer.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Lays only the blob shadow and draws no mesh: a figure's one shadow, sized by this mesh's bounds. It is
    /// laid only while the mesh rests on the ground (within <see cref="ShadowOnlyReach"/> of it): lifted onto a ship's
    /// deck or a floor, the blob would lie hidden under what the figure stands on.</summary>
    public bool ShadowOnly { get; set; }

    /// <summary>Keeps an enabled piece from being drawn or laying a shadow, while it stays in its figure: for a piece
    /// that comes and goes every few seconds, as a villager's bubble does, where switching it off and on would have
    /// every figure's parts sorted again each time.</summary>
    public bool Hidden { get; set; }

    /// <summary>How far above the ground a shadow-only mesh may be and still lay its shadow.</summary>
    public const float ShadowOnlyReach = 0.1f;

    /// <summary>The shared material of slot 0; setting it keeps the other slots.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0)
            {
                Resize(1);
            }
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>A copy of the slot array; assigning stores a copy, and the slots count as shared again.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own copy of slot 0, made on first use.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                return null;
            }
            OwnSlot(0);
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of every slot (made on first use), as a new array; assigning stores a copy.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
            {
                OwnSlot(i);
            }
            return (Material?[])_materials.Clone();
        }
        set => SharedMaterials = value;
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The mesh's box in world space, following the transform.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : TransformBounds(Mesh.Bounds, Transform.LocalToWorldMatrix);

    internal Material? SlotMaterial(int slot) => slot < _materials.Length ? _materials[slot] : null;

    /// <summary>The nearest group on this object or above, culled as one figure; looked up again only after some
    /// object anywhere changed parent.</summary>
    internal RendererGroup? Group => GroupAt(Transform.HierarchyStamp);

    /// <summary><see cref="Group"/> for a caller that read the hierarchy stamp once for many renderers.</summary>
    internal RendererGroup? GroupAt(int hierarchyStamp)
    {
        if (_groupStamp != hierarchyStamp)
        {
            _groupStamp = hierarchyStamp;
            _group = GetComponentInParent<RendererGroup>();
        }
        return _group;
    }

    /// <summary>The world box of <paramref name="mesh"/> placed by <paramref name="world"/> (this transform's matrix),
    /// kept while neither the transform nor the mesh changes: most of a village never moves.</summary>
    internal Bounds CachedWorldBounds(Mesh mesh, in Matrix4x4 world)
    {
        int version = Transform.Version;
        if (version != _boundsVersion || mesh != _boundsMesh || mesh.Version != _boundsMeshVersion)
        {
            _worldBounds = TransformBounds(mesh.Bounds, world);
            _boundsVersion = version;
            _boundsMesh = mesh;
            _boundsMeshVersion = mesh.Version;
        }
        return _worldBounds;
    }

    /// <summary>The box around a local box moved by a matrix.</summary>
    public static Bounds TransformBounds(Bounds local, Matrix4x4 m)
    {
        Vector3 c = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, extents);
    }

    protected override void OnEnable()
    {
        _listIndex = _enabled.Count;
        _enabled.Add(this);
        S._version++;
        Group?.PartsChanged();
    }

    protected override void OnDisable()
    {
        if (_listIndex < 0 || _listIndex >= _enabled.Count || _enabled[_listIndex] != this)
        {
            return;
        }
        // Swap-remove keeps disabling cheap when thousands of pieces come and go.
        int last = _enabled.Count - 1;
        MeshRenderer moved = _enabled[last];
        _enabled[_listIndex] = moved;
        moved._listIndex = _listIndex;
        _enabled.RemoveAt(last);
        _listIndex = -1;
        S._version++;
        Group?.PartsChanged();
    }

    protected override void OnCloned(Component original, CloneMap map)
    {
        _materials = (Material?[])_materials.Clone();
        _owned = new bool[_materials.Length];
        _listIndex = -1;
        _group = null;
        _groupStamp = -1;
        _boundsMesh = null;
        _boundsVersion = int.MinValue;
        _lastBatch = null;
        _preparedBy = null;
    }

    private void OwnSlot(int i)
    {
        if (!_owned[i] && _materials[i] != null)
        {
            _materials[i] = _materials[i]!.Copy();
            _owned[i] = true;
        }
    }

    private void Resize(int n)
    {
        Array.Resize(ref _materials, n);
        Array.Resize(ref _owned, n);
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<MeshRenderer> _enabled = new();
        public int _version;
    }
}
