using System.Diagnostics.CodeAnalysis;

namespace Kiln.Rendering;

/// <summary>
/// What one camera sees this frame, grouped for drawing: opaque batches, then transparent ones, and the blob
/// shadows as one list of ground quads. Rebuilt every frame without allocating once the batches exist. Opaque
/// batches go small pieces first and the big ones (ground, water, walls) last, so on a software GPU the big
/// surfaces fail the depth test under what already stands on them instead of being shaded and then covered.
/// </summary>
public sealed class RenderList
{
    private readonly Dictionary<(Mesh, int, Material?), RenderBatch> _byKey = new();
    private readonly List<RenderBatch> _all = new();
    private readonly List<RenderBatch> _opaque = new();
    private readonly List<RenderBatch> _transparent = new();
    private readonly Stack<RenderBatch> _spare = new();
    private static readonly Comparison<RenderBatch> SmallFirst = static (a, b) => a.Size != b.Size ? a.Size.CompareTo(b.Size) : a.Serial.CompareTo(b.Serial);
    private Matrix4x4[] _shadows = new Matrix4x4[64];
    // Batches' storage by power-of-two length. Figures change level of detail and so batch as they walk, and
    // batches are dropped and made again as pieces come and go; storage passed on from one to the next keeps
    // that from allocating once the crowd's largest batches have been seen.
    private readonly Stack<Matrix4x4[]>[] _spareTransforms = NewSpareTransforms();
    private static long _builds;

    public IReadOnlyList<RenderBatch> Opaque => _opaque;
    public IReadOnlyList<RenderBatch> Transparent => _transparent;

    /// <summary>Ground quads of the blob shadows: a unit plane scaled and placed under each caster.</summary>
    public ReadOnlySpan<Matrix4x4> Shadows => _shadows.AsSpan(0, ShadowCount);

    public int ShadowCount { get; private set; }

    /// <summary>Renderers that passed culling in the last build.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>Renderers dropped by culling in the last build.</summary>
    public int CulledCount { get; private set; }

    /// <param name="cover">Screen rectangles painted opaque over the whole scene (see <see cref="ScreenCover"/>):
    /// what lies wholly behind one is left out, though its blob shadow, which reaches wider, is kept.</param>
    public void Build(Camera camera, ReadOnlySpan<Rect> cover = default)
    {
        foreach (RenderBatch b in _all)
        {
            b.Clear();
        }
        _opaque.Clear();
        _transparent.Clear();
        ShadowCount = 0;
        VisibleCount = 0;
        CulledCount = 0;
        Matrix4x4 viewProjection = camera.ViewProjectionMatrix;
        var frustum = new Frustum(viewProjection);
        var screenCover = new ScreenCover(cover, viewProjection, camera.PixelWidth, camera.PixelHeight);
        int mask = camera.CullingMask;
        float ground = RenderSettings.ShadowGroundHeight;
        float maxHeight = ground + RenderSettings.ShadowMaxHeight;
        Vector3 eye = camera.Transform.Position;
        // Numbered across every list, so a figure seen by two lists picks its level afresh in each.
        long build = Interlocked.Increment(ref _builds);
        float pixelsPerUnit = camera.Orthographic
            ? camera.PixelHeight / (2f * camera.OrthographicSize)
            : camera.PixelHeight / (2f * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.AllEnabled;
        int hierarchy = Transform.HierarchyStamp;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            Mesh? mesh = r.Mesh;
            if (mesh == null || (mask & (1 << (r.SceneObject.Layer & 31))) == 0)
            {
                continue;
            }
            RendererGroup? group = r.GroupAt(hierarchy);
            Bounds wb;
            Matrix4x4 world;
            float shadowReach = r.ShadowOnly ? ground + MeshRenderer.ShadowOnlyReach : maxHeight;
            if (group != null && group.IsActiveAndEnabled)
            {
                // A figure's parts share its one box: out of view, none of them is placed or measured.
                if (group._builtIn != build)
                {
                    TestGroup(group, build, frustum);
                    group._covered = group._visible && screenCover.Hides(group.WorldBounds);
                }
                if (!group._visible)
                {
                    CulledCount += r.ShadowOnly ? 0 : 1;
                    continue;
                }
                if (group._covered && !r.CastShadows)
                {
                    // Neither drawn nor laying a shadow: its place is not even worked out.
                    CulledCount += r.ShadowOnly ? 0 : 1;
                    continue;
                }
                world = r.Transform.LocalToWorldMatrix;
                wb = group.WorldBounds;
                if (r.CastShadows)
                {
                    Bounds own = r.CachedWorldBounds(mesh, world);
                    if (own.Min.Y <= shadowReach)
                    {
                        AddShadow(own, ground, frustum);
                    }
                }
                if (r.ShadowOnly)
                {
                    continue;
                }
                if (group._covered)
                {
                    CulledCount++;
                    continue;
                }
            }
            else
            {
                world = r.Transform.LocalToWorldMatrix;
                wb = r.CachedWorldBounds(mesh, world);
                if (r.CastShadows && wb.Min.Y <= shadowReach)
                {
                    AddShadow(wb, ground, frustum);
                }
                if (r.ShadowOnly)
                {
                    continue;
                }
                if (!frustum.Intersects(wb) || screenCover.Hides(wb))
                {
                    CulledCount++;
                    continue;
                }
            }
            VisibleCount++;
            if (r.LodGroup != null && r.LodMeshes is { Length: > 0 } lods)
            {
                int level = r.LodGroup.LevelFor(build, eye, pixelsPerUnit, camera.Orthographic);
                mesh = level == 0 ? mesh : lods[Math.Min(level, lods.Length) - 1];
            }
            float size = wb.Extents.LengthSquared();
            // Most pieces are drawn into the same batch as last frame: the renderer remembers it, saving a lookup.
            if (mesh.SubMeshCount == 0)
            {
                continue;
            }
            RenderBatch? last = r._lastBatch;
            Material? first = r.SlotMaterial(0);
            if (last == null || last.Owner != this || last.Mesh != mesh || last.SubMesh != 0 || last.Material != first)
            {
                last = Get(mesh, 0, first);
                r._lastBatch = last;
            }
            last.Add(world, size);
            for (int s = 1; s < mesh.SubMeshCount; s++)
            {
                Get(mesh, s, r.SlotMaterial(s)).Add(world, size);
            }
        }
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            RenderBatch b = _all[i];
            if (b.Count > 0)
            {
                b.IdleFrames = 0;
                (b.Material?.Transparent == true ? _transparent : _opaque).Add(b);
            }
            else if (++b.IdleFrames > 120)
            {
                _byKey.Remove((b.Mesh, b.SubMesh, b.Material));
                _all.RemoveAt(i);
                // Pieces come and go as villagers walk in and out of view; their batches' storage is kept.
                b.Release();
                _spare.Push(b);
            }
        }
        _opaque.Sort(SmallFirst);
    }

    /// <summary>Tests a figure's box once a build. Its animators are told whether it is in view, with room to spare
    /// so a figure walking in is posed before it shows.</summary>
    private static void TestGroup(RendererGroup group, long build, in Frustum frustum)
    {
        group._builtIn = build;
        Bounds box = group.WorldBounds;
        group._visible = frustum.Intersects(box);
        group.InView = group._visible || frustum.Intersects(new Bounds(box.Center, box.Extents + new Vector3(RendererGroup.ViewRoom)));
    }

    /// <summary>The smallest spare storage of at least <paramref name="length"/>, or new storage when none is kept.</summary>
    internal Matrix4x4[] RentTransforms(int length)
    {
        int size = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, RenderBatch.FirstRoom));
        return TryRentTransforms(size, int.MaxValue, out Matrix4x4[]? a) ? a : new Matrix4x4[size];
    }

    /// <summary>The smallest spare storage from <paramref name="least"/> to <paramref name="most"/> long, if one is kept.</summary>
    internal bool TryRentTransforms(int least, int most, [NotNullWhen(true)] out Matrix4x4[]? storage)
    {
        int from = BitOperations.Log2(BitOperations.RoundUpToPowerOf2((uint)Math.Max(least, 1)));
        for (int k = from; k < _spareTransforms.Length && (1L << k) <= most; k++)
        {
            if (_spareTransforms[k].TryPop(out storage))
            {
                return true;
            }
        }
        storage = null;
        return false;
    }

    internal void ReturnTransforms(Matrix4x4[] storage)
    {
        if (BitOperations.IsPow2(storage.Length))
        {
            _spareTransforms[BitOperations.Log2((uint)storage.Length)].Push(storage);
        }
    }

    private static Stack<Matrix4x4[]>[] NewSpareTransforms()
    {
        var spares = new Stack<Matrix4x4[]>[32];
        for (int i = 0; i < spares.Length; i++)
        {
            spares[i] = new Stack<Matrix4x4[]>(16);
        }
        return spares;
    }

    private RenderBatch Get(Mesh mesh, int subMesh, Material? material)
    {
        if (!_byKey.TryGetValue((mesh, subMesh, material), out RenderBatch? b))
        {
            if (_spare.TryPop(out b))
            {
                b.Reuse(mesh, subMesh, material);
            }
            else
            {
                // A piece never drawn before still starts in kept storage when there is some.
                b = new RenderBatch(mesh, subMesh, material, TryRentTransforms(RenderBatch.FirstRoom, RenderBatch.FirstRoom * 4, out Matrix4x4[]? kept) ? kept : null);
            }
            b.Owner = this;
            _byKey[(mesh, subMesh, material)] = b;
            _all.Add(b);
        }
        return b;
    }

    private void AddShadow(Bounds wb, float ground, in Frustum frustum)
    {
        // A little wider than the piece so the shadow shows around its foot.
        float sx = MathF.Max(0.2f, wb.Extents.X * 2.6f), sz = MathF.Max(0.2f, wb.Extents.Z * 2.6f);
        if (!frustum.Intersects(new Bounds(new Vector3(wb.Center.X, ground, wb.Center.Z), new Vector3(sx * 0.5f, 0.05f, sz * 0.5f))))
        {
            return;
        }
        if (ShadowCount == _shadows.Length)
        {
            Array.Resize(ref _shadows, _shadows.Length * 2);
        }
        _shadows[ShadowCount++] = Matrix4x4.CreateScale(sx, 1f, sz) * Matrix4x4.CreateTranslation(wb.Center.X, ground + 0.02f, wb.Center.Z);
    }
}
