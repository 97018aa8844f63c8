namespace Kiln.Rendering;

/// <summary>
/// The parts of the figures in view, placed for one render list build on the workers, a run of figures per piece:
/// each part's world matrix (a crowd's bones and parts move every frame, so most are worked out afresh here), its
/// box, its blob shadow and, when it is the one it had last build, its batch, kept by part for the list to batch
/// afterwards in its own order. The list places each
/// figure's root first; what a part's matrix is then worked out from lies within its own figure below that root, or
/// is settled already, so no two pieces write one transform. A figure inside another has its own root placed first
/// too, and its parts are none of the outer figure's.
/// </summary>
internal sealed class FigureParts : IParallelWork
{
    /// <summary>What the build does with a part once placed.</summary>
    [Flags]
    public enum Outcome : byte
    {
        /// <summary>Not looked at: no mesh, or on a layer the camera leaves out.</summary>
        None = 0,
        Culled = 1,
        Shadow = 2,
        Drawn = 4,
    }

    // Some fifty microseconds of work per piece in a crowd: enough to pay for handing it over, small enough that
    // the threads finish close together.
    private const int FiguresPerPiece = 16;

    private Matrix4x4[] _world = new Matrix4x4[64];
    private Matrix4x4[] _shadow = new Matrix4x4[64];
    private Outcome[] _outcome = new Outcome[64];
    private RenderBatch?[] _batch = new RenderBatch?[64];
    private int[] _figures = new int[64];
    private int _figureCount;

    private MeshRenderer[] _members = Array.Empty<MeshRenderer>();
    private int[] _groupStart = Array.Empty<int>();
    private List<RendererGroup> _groups = null!;
    private LodGroup?[] _groupLod = Array.Empty<LodGroup?>();
    private RenderList _list = null!;
    private Frustum _frustum;
    private int _mask;
    private float _ground, _maxHeight;

    public ReadOnlySpan<Matrix4x4> World => _world;
    public ReadOnlySpan<Matrix4x4> Shadow => _shadow;
    public ReadOnlySpan<Outcome> Outcomes => _outcome;

    /// <summary>A drawn part's batch when it is the one the part had last build, else null (the list looks it up).</summary>
    public ReadOnlySpan<RenderBatch?> Batches => _batch;

    /// <summary>Starts a build of <paramref name="list"/>: parts 0 to <paramref name="parts"/> - 1 of
    /// <paramref name="members"/>, group g's from <paramref name="groupStart"/>[g] up to [g + 1]. Group g's parts
    /// that share its level of detail <paramref name="groupLod"/>[g] are drawn at the level it has chosen this build
    /// by the time they are placed.</summary>
    public void Begin(RenderList list, MeshRenderer[] members, int parts, int[] groupStart, List<RendererGroup> groups, LodGroup?[] groupLod, in Frustum frustum, int mask, float ground, float maxHeight)
    {
        // Room for as many parts as the list keeps room for renderers, which it makes as renderers come: a figure's
        // part or two switched on later (a warrior's loot) then never grows these in the middle of play.
        int room = Math.Max(parts, members.Length);
        if (_world.Length < room)
        {
            int size = Math.Max(room, _world.Length * 2);
            _world = new Matrix4x4[size];
            _shadow = new Matrix4x4[size];
            _outcome = new Outcome[size];
            _batch = new RenderBatch?[size];
        }
        if (_figures.Length < groups.Count)
        {
            _figures = new int[Math.Max(groups.Count, _figures.Length * 2)];
        }
        _list = list;
        _members = members;
        _groupStart = groupStart;
        _groups = groups;
        _groupLod = groupLod;
        _frustum = frustum;
        _mask = mask;
        _ground = ground;
        _maxHeight = maxHeight;
        _figureCount = 0;
    }

    /// <summary>Adds group <paramref name="g"/>, in view and with its root already placed, to be placed.</summary>
    public void AddFigure(int g) => _figures[_figureCount++] = g;

    /// <summary>Places every figure added since <see cref="Begin"/>.</summary>
    public void Place() => Workers.For(this, (_figureCount + FiguresPerPiece - 1) / FiguresPerPiece);

    /// <summary>Lets go of the build's renderers, so a list kept idle holds nothing alive.</summary>
    public void End()
    {
        _list = null!;
        _members = Array.Empty<MeshRenderer>();
        _groups = null!;
        _groupLod = Array.Empty<LodGroup?>();
    }

    void IParallelWork.Run(int piece)
    {
        int to = Math.Min(_figureCount, (piece + 1) * FiguresPerPiece);
        for (int f = piece * FiguresPerPiece; f < to; f++)
        {
            int g = _figures[f];
            bool covered = _groups[g]._covered;
            LodGroup? lod = _groupLod[g];
            for (int i = _groupStart[g], end = _groupStart[g + 1]; i < end; i++)
            {
                MeshRenderer r = _members[i];
                Outcome outcome = PlacePart(r, i, covered);
                _outcome[i] = outcome;
                if ((outcome & Outcome.Drawn) != 0)
                {
                    _batch[i] = KeptBatch(r, lod);
                }
            }
        }
    }

    private Outcome PlacePart(MeshRenderer r, int i, bool covered)
    {
        Mesh? mesh = r.Mesh;
        if (mesh == null || r.Hidden || (_mask & (1 << (r.SceneObject.Layer & 31))) == 0)
        {
            return Outcome.None;
        }
        if (covered && !r.CastShadows)
        {
            // Neither drawn nor laying a shadow: its place is not even worked out.
            return r.ShadowOnly ? Outcome.None : Outcome.Culled;
        }
        Matrix4x4 world = r.Transform.LocalToWorldMatrix;
        _world[i] = world;
        Outcome outcome = Outcome.None;
        if (r.CastShadows)
        {
            Bounds own = r.CachedWorldBounds(mesh, world);
            if (own.Min.Y <= (r.ShadowOnly ? _ground + MeshRenderer.ShadowOnlyReach : _maxHeight)
                && RenderList.TryShadow(own, _ground, _frustum, out _shadow[i]))
            {
                outcome = Outcome.Shadow;
            }
        }
        if (r.ShadowOnly)
        {
            return outcome;
        }
        return outcome | (covered ? Outcome.Culled : Outcome.Drawn);
    }

    /// <summary>The batch the part went into last build if it still takes the part as drawn this build: one submesh,
    /// at the figure's level, in the same material. Looked at here only, never changed, so any piece may read it.</summary>
    private RenderBatch? KeptBatch(MeshRenderer r, LodGroup? figureLod)
    {
        Mesh mesh = r.Mesh!;
        LodGroup? lod = r.LodGroup;
        if (lod != null && r.LodMeshes is { Length: > 0 } lods)
        {
            if (lod != figureLod)
            {
                return null;
            }
            int level = lod.Level;
            mesh = level == 0 ? mesh : lods[Math.Min(level, lods.Length) - 1];
        }
        RenderBatch? last = r._lastBatch;
        if (mesh.SubMeshCount != 1 || last == null || last.Owner != _list || last.Mesh != mesh || last.SubMesh != 0 || last.Material != r.SlotMaterial(0))
        {
            return null;
        }
        return last;
    }
}
