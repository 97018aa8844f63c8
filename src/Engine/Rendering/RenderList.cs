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
    private readonly List<MeshRenderer> _loose = new();
    private readonly List<RendererGroup> _groups = new();
    private MeshRenderer[] _members = new MeshRenderer[64];
    // Group g's members are _members[_groupStart[g]] up to _groupStart[g + 1]; _groupCounted[g] of them are drawn (not shadow-only).
    private int[] _groupStart = new int[65];
    private int[] _groupCounted = new int[64];
    private int[] _fill = new int[64];
    // Group g's level of detail: the first its parts name, chosen once a build for the whole figure.
    private LodGroup?[] _groupLod = new LodGroup?[64];
    private int _sortedHierarchy = int.MinValue, _sortedVersion = int.MinValue;
    private readonly FigureParts _parts = new();

    public IReadOnlyList<RenderBatch> Opaque => _opaque;
    public IReadOnlyList<RenderBatch> Transparent => _transparent;

    /// <summary>Ground quads of the blob shadows: a unit plane scaled and placed under each caster.</summary>
    public ReadOnlySpan<Matrix4x4> Shadows => _shadows.AsSpan(0, ShadowCount);

    public int ShadowCount { get; private set; }

    /// <summary>Renderers that passed culling in the last build.</summary>
    public int VisibleCount { get; private set; }

    /// <summary>Renderers dropped by culling in the last build (a figure out of view counts the parts it had when its
    /// parts last came or went).</summary>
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
        Sort();
        var pass = new Pass
        {
            List = this,
            Build = build,
            Frustum = frustum,
            Cover = screenCover,
            Mask = mask,
            Ground = ground,
            MaxHeight = maxHeight,
            Eye = eye,
            PixelsPerUnit = pixelsPerUnit,
            Orthographic = camera.Orthographic,
        };
        for (int i = 0; i < _loose.Count; i++)
        {
            pass.AddLoose(_loose[i]);
        }
        // Each figure's box first, and the roots of those in view placed, so their parts can be placed side by side.
        _parts.Begin(this, _members, _groupStart[_groups.Count], _groupStart, _groups, _groupLod, frustum, mask, ground, maxHeight);
        for (int g = 0; g < _groups.Count; g++)
        {
            RendererGroup group = _groups[g];
            if (!group.IsActiveAndEnabled)
            {
                continue;
            }
            TestGroup(group, build, frustum);
            group._covered = group._visible && screenCover.Hides(group.WorldBounds);
            if (group._visible)
            {
                _ = group.Transform.LocalToWorldMatrix;
                if (!group._covered)
                {
                    _groupLod[g]?.LevelFor(build, eye, pixelsPerUnit, camera.Orthographic);
                }
                _parts.AddFigure(g);
            }
        }
        _parts.Place();
        // Then batched here, in the order one pass over the figures would have taken.
        ReadOnlySpan<FigureParts.Outcome> outcomes = _parts.Outcomes;
        ReadOnlySpan<Matrix4x4> worlds = _parts.World, shadows = _parts.Shadow;
        ReadOnlySpan<RenderBatch?> batches = _parts.Batches;
        for (int g = 0; g < _groups.Count; g++)
        {
            RendererGroup group = _groups[g];
            int from = _groupStart[g], to = _groupStart[g + 1];
            if (group._builtIn != build)
            {
                // A switched-off group: its parts are culled one by one.
                for (int i = from; i < to; i++)
                {
                    pass.AddLoose(_members[i]);
                }
                continue;
            }
            if (!group._visible)
            {
                // Out of view, none of the figure's parts is looked at, not even to be counted.
                CulledCount += _groupCounted[g];
                continue;
            }
            Bounds box = group.WorldBounds;
            float size = box.Extents.LengthSquared();
            for (int i = from; i < to; i++)
            {
                FigureParts.Outcome outcome = outcomes[i];
                if ((outcome & FigureParts.Outcome.Shadow) != 0)
                {
                    AppendShadow(shadows[i]);
                }
                if ((outcome & FigureParts.Outcome.Culled) != 0)
                {
                    CulledCount++;
                }
                if ((outcome & FigureParts.Outcome.Drawn) == 0)
                {
                    continue;
                }
                if (batches[i] is { } kept)
                {
                    VisibleCount++;
                    kept.Add(worlds[i], size);
                }
                else
                {
                    MeshRenderer r = _members[i];
                    pass.Draw(r, r.Mesh!, worlds[i], box);
                }
            }
        }
        _parts.End();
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
                if (b.Room > 0 && StillServes(b))
                {
                    // Its pieces are only out of view or at another level: dropped, it would come back without the
                    // room made for them as they were met, and grow in the frame they show again.
                    b.IdleFrames = 0;
                    continue;
                }
                _byKey.Remove((b.Mesh, b.SubMesh, b.Material));
                _all.RemoveAt(i);
                // Its pieces are gone (switched off, taken down, given another look); its storage is kept for others.
                b.Release();
                _spare.Push(b);
            }
        }
        _opaque.Sort(SmallFirst);
    }

    /// <summary>The renderers sorted by figure: those in no group, and each group's members side by side, worked
    /// out again only when a renderer comes or goes or the hierarchy changes. A build then looks at each figure's box
    /// once and at none of the parts of a figure out of view, which most of a crowd is.</summary>
    private void Sort()
    {
        int hierarchy = Transform.HierarchyStamp, version = MeshRenderer.EnabledVersion;
        if (hierarchy == _sortedHierarchy && version == _sortedVersion)
        {
            return;
        }
        _sortedHierarchy = hierarchy;
        _sortedVersion = version;
        for (int g = 0; g < _groups.Count; g++)
        {
            _groups[g]._sortSlot = -1;
        }
        _loose.Clear();
        _groups.Clear();
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.AllEnabled;
        // Members counted per group first, then each put in its group's run, in the order they were enabled.
        int batches = _all.Count, casters = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r._preparedBy != this || r._preparedMesh != r.Mesh)
            {
                Prepare(r, renderers.Count);
            }
            casters += r.CastShadows ? 1 : 0;
            RendererGroup? group = r.GroupAt(hierarchy);
            if (group == null)
            {
                _loose.Add(r);
                continue;
            }
            if (group._sortSlot < 0 || group._sortSlot >= _groups.Count || _groups[group._sortSlot] != group)
            {
                group._sortSlot = _groups.Count;
                _groups.Add(group);
                Grow(ref _groupStart, _groups.Count + 1);
                Grow(ref _groupCounted, _groups.Count);
                _groupStart[_groups.Count] = 0;
                _groupCounted[_groups.Count - 1] = 0;
            }
            _groupStart[group._sortSlot + 1]++;
            _groupCounted[group._sortSlot] += r.ShadowOnly ? 0 : 1;
        }
        _groupStart[0] = 0;
        for (int g = 0; g < _groups.Count; g++)
        {
            _groupStart[g + 1] += _groupStart[g];
        }
        Grow(ref _members, renderers.Count);
        Grow(ref _fill, _groups.Count);
        Grow(ref _groupLod, _groups.Count);
        Array.Clear(_groupLod);
        Array.Copy(_groupStart, _fill, _groups.Count);
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            RendererGroup? group = r.GroupAt(hierarchy);
            if (group != null)
            {
                _members[_fill[group._sortSlot]++] = r;
                _groupLod[group._sortSlot] ??= r.LodGroup;
            }
        }
        // What left since the last sort is let go of.
        Array.Clear(_members, _groupStart[_groups.Count], _members.Length - _groupStart[_groups.Count]);
        // A shadow for each caster at most: room for all of them, made as they come rather than as they walk into view.
        Grow(ref _shadows, casters);
        if (_all.Count > batches)
        {
            // Room for every batch to draw at once, made as batches are made rather than when they first all show.
            _opaque.EnsureCapacity(_all.Count);
            _transparent.EnsureCapacity(_all.Count);
            _spare.EnsureCapacity(_all.Count);
        }
    }

    /// <summary>
    /// Makes room for a piece the first time this list meets it enabled (or with another mesh): a batch for each of
    /// its levels and slots, and storage in each for every piece met that shares it. A crowd spawned together is met
    /// together, so what it needs is made then, not frame after frame later as its members walk into view, bunch up
    /// or change level. A batch's room never passes the number of renderers.
    /// </summary>
    private void Prepare(MeshRenderer r, int renderers)
    {
        r._preparedBy = this;
        r._preparedMesh = r.Mesh;
        if (r.Mesh is not { } mesh || r.ShadowOnly)
        {
            return;
        }
        PrepareLevel(r, mesh, renderers);
        if (r.LodGroup != null && r.LodMeshes is { } lods)
        {
            foreach (Mesh? lod in lods)
            {
                if (lod != null)
                {
                    PrepareLevel(r, lod, renderers);
                }
            }
        }
    }

    private void PrepareLevel(MeshRenderer r, Mesh mesh, int renderers)
    {
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            Get(mesh, s, r.SlotMaterial(s)).MakeRoomForOneMore(renderers);
        }
    }

    /// <summary>Whether an enabled piece this list made room for may still draw into <paramref name="b"/>, at any of
    /// its levels. Looked at only when a batch has idled long enough to be dropped.</summary>
    private bool StillServes(RenderBatch b)
    {
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.AllEnabled;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r._preparedBy == this && r._preparedMesh == r.Mesh && !r.ShadowOnly && r.SlotMaterial(b.SubMesh) == b.Material && HasLevel(r, b.Mesh))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasLevel(MeshRenderer r, Mesh mesh)
    {
        if (r.Mesh == mesh)
        {
            return true;
        }
        if (r.LodGroup == null || r.LodMeshes is not { } lods)
        {
            return false;
        }
        foreach (Mesh? lod in lods)
        {
            if (lod == mesh)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every batch the list keeps, drawn this frame or not.</summary>
    public IReadOnlyList<RenderBatch> All => _all;

    /// <summary>Moves on whenever a batch is made, given to another mesh and material, or given room for pieces
    /// just met, so a renderer can tell when to make room of its own for each of <see cref="All"/>.</summary>
    public int RoomStamp { get; private set; }

    internal void NoteRoom() => RoomStamp++;

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size, array.Length * 2));
        }
    }

    /// <summary>What one build looks with, and the steps it takes for each renderer.</summary>
    private ref struct Pass
    {
        public RenderList List;
        public long Build;
        public Frustum Frustum;
        public ScreenCover Cover;
        public int Mask;
        public float Ground, MaxHeight;
        public Vector3 Eye;
        public float PixelsPerUnit;
        public bool Orthographic;

        /// <summary>A renderer culled by its own box.</summary>
        public void AddLoose(MeshRenderer r)
        {
            Mesh? mesh = r.Mesh;
            if (mesh == null || r.Hidden || (Mask & (1 << (r.SceneObject.Layer & 31))) == 0)
            {
                return;
            }
            Matrix4x4 world = r.Transform.LocalToWorldMatrix;
            Bounds wb = r.CachedWorldBounds(mesh, world);
            float shadowReach = r.ShadowOnly ? Ground + MeshRenderer.ShadowOnlyReach : MaxHeight;
            if (r.CastShadows && wb.Min.Y <= shadowReach)
            {
                List.AddShadow(wb, Ground, Frustum);
            }
            if (r.ShadowOnly)
            {
                return;
            }
            if (!Frustum.Intersects(wb) || Cover.Hides(wb))
            {
                List.CulledCount++;
                return;
            }
            Draw(r, mesh, world, wb);
        }

        public void Draw(MeshRenderer r, Mesh mesh, in Matrix4x4 world, in Bounds wb)
        {
            List.VisibleCount++;
            if (r.LodGroup != null && r.LodMeshes is { Length: > 0 } lods)
            {
                int level = r.LodGroup.LevelFor(Build, Eye, PixelsPerUnit, Orthographic);
                mesh = level == 0 ? mesh : lods[Math.Min(level, lods.Length) - 1];
            }
            float size = wb.Extents.LengthSquared();
            if (mesh.SubMeshCount == 0)
            {
                return;
            }
            // Most pieces are drawn into the same batch as last frame: the renderer remembers it, saving a lookup.
            RenderBatch? last = r._lastBatch;
            Material? first = r.SlotMaterial(0);
            if (last == null || last.Owner != List || last.Mesh != mesh || last.SubMesh != 0 || last.Material != first)
            {
                last = List.Get(mesh, 0, first);
                r._lastBatch = last;
            }
            last.Add(world, size);
            for (int s = 1; s < mesh.SubMeshCount; s++)
            {
                List.Get(mesh, s, r.SlotMaterial(s)).Add(world, size);
            }
        }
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
            RoomStamp++;
        }
        return b;
    }

    private void AddShadow(in Bounds wb, float ground, in Frustum frustum)
    {
        if (TryShadow(wb, ground, frustum, out Matrix4x4 shadow))
        {
            AppendShadow(shadow);
        }
    }

    /// <summary>The ground quad of a caster's blob shadow, false when it lies out of view.</summary>
    internal static bool TryShadow(in Bounds wb, float ground, in Frustum frustum, out Matrix4x4 shadow)
    {
        // A little wider than the piece so the shadow shows around its foot.
        float sx = MathF.Max(0.2f, wb.Extents.X * 2.6f), sz = MathF.Max(0.2f, wb.Extents.Z * 2.6f);
        if (!frustum.Intersects(new Bounds(new Vector3(wb.Center.X, ground, wb.Center.Z), new Vector3(sx * 0.5f, 0.05f, sz * 0.5f))))
        {
            shadow = default;
            return false;
        }
        shadow = Matrix4x4.CreateScale(sx, 1f, sz) * Matrix4x4.CreateTranslation(wb.Center.X, ground + 0.02f, wb.Center.Z);
        return true;
    }

    private void AppendShadow(in Matrix4x4 shadow)
    {
        if (ShadowCount == _shadows.Length)
        {
            Array.Resize(ref _shadows, _shadows.Length * 2);
        }
        _shadows[ShadowCount++] = shadow;
    }
}
