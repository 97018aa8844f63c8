namespace Kiln.Rendering;

/// <summary>
/// The parts of the figures in view, placed for one render list build on the workers, a run of figures per piece:
/// each part's world matrix (a crowd's bones and parts move every frame, so most are worked out afresh here), its
/// box, and its blob shadow, kept by part for the list to batch afterwards in its own order. The list places each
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

    // About a tenth of a millisecond of work per piece in a crowd: enough to pay for handing it over, small enough
    // that the threads finish close together.
    private const int FiguresPerPiece = 32;

    private Matrix4x4[] _world = new Matrix4x4[64];
    private Matrix4x4[] _shadow = new Matrix4x4[64];
    private Outcome[] _outcome = new Outcome[64];
    private int[] _figures = new int[64];
    private int _figureCount;

    private MeshRenderer[] _members = Array.Empty<MeshRenderer>();
    private int[] _groupStart = Array.Empty<int>();
    private List<RendererGroup> _groups = null!;
    private Frustum _frustum;
    private int _mask;
    private float _ground, _maxHeight;

    public ReadOnlySpan<Matrix4x4> World => _world;
    public ReadOnlySpan<Matrix4x4> Shadow => _shadow;
    public ReadOnlySpan<Outcome> Outcomes => _outcome;

    /// <summary>Starts a build: parts 0 to <paramref name="parts"/> - 1 of <paramref name="members"/>, group g's
    /// from <paramref name="groupStart"/>[g] up to [g + 1].</summary>
    public void Begin(MeshRenderer[] members, int parts, int[] groupStart, List<RendererGroup> groups, in Frustum frustum, int mask, float ground, float maxHeight)
    {
        if (_world.Length < parts)
        {
            int size = Math.Max(parts, _world.Length * 2);
            _world = new Matrix4x4[size];
            _shadow = new Matrix4x4[size];
            _outcome = new Outcome[size];
        }
        if (_figures.Length < groups.Count)
        {
            _figures = new int[Math.Max(groups.Count, _figures.Length * 2)];
        }
        _members = members;
        _groupStart = groupStart;
        _groups = groups;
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
        _members = Array.Empty<MeshRenderer>();
        _groups = null!;
    }

    void IParallelWork.Run(int piece)
    {
        int to = Math.Min(_figureCount, (piece + 1) * FiguresPerPiece);
        for (int f = piece * FiguresPerPiece; f < to; f++)
        {
            int g = _figures[f];
            bool covered = _groups[g]._covered;
            for (int i = _groupStart[g], end = _groupStart[g + 1]; i < end; i++)
            {
                _outcome[i] = PlacePart(_members[i], i, covered);
            }
        }
    }

    private Outcome PlacePart(MeshRenderer r, int i, bool covered)
    {
        Mesh? mesh = r.Mesh;
        if (mesh == null || (_mask & (1 << (r.SceneObject.Layer & 31))) == 0)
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
}
