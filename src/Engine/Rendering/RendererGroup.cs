namespace Kiln.Rendering;

/// <summary>
/// The renderers on this object and below, culled as one figure: the camera tests one box around them all instead
/// of one per part, and a figure wholly out of view costs no per-part work. Unless <see cref="LocalBounds"/> is set,
/// the box is measured from the parts as they stand when it is first needed (and again after a part is switched on or
/// off), in this object's space, grown by <see cref="Margin"/> for limbs that swing out; it then follows this object's
/// transform. Animators of the group leave the pose alone while <see cref="InView"/> is false.
/// </summary>
public sealed class RendererGroup : Component
{
    /// <summary>How much farther than a camera's view a figure counts as in view, so one walking in is posed before it shows.</summary>
    public const float ViewRoom = 1.5f;

    private Bounds _local;
    private bool _localKnown;
    private bool _localFixed;
    private Bounds _world;
    private int _worldVersion = int.MinValue;
    internal long _builtIn = -1;
    internal bool _visible;

    /// <summary>Where the render list sorting renderers by figure last put this group; a hint it checks.</summary>
    internal int _sortSlot = -1;

    /// <summary>In view but wholly behind an opaque UI panel this build: posed, not drawn.</summary>
    internal bool _covered;

    /// <summary>How far the measured box reaches past the parts on every side.</summary>
    public float Margin { get; set; } = 0.3f;

    /// <summary>The box in this object's space. Setting it fixes the box; the parts are no longer measured.</summary>
    public Bounds LocalBounds
    {
        get
        {
            EnsureLocal();
            return _local;
        }
        set
        {
            _local = value;
            _localKnown = true;
            _localFixed = true;
            _worldVersion = int.MinValue;
        }
    }

    /// <summary>The box in world space, following this object's transform.</summary>
    public Bounds WorldBounds
    {
        get
        {
            int v = Transform.Version;
            if (v != _worldVersion || !_localKnown)
            {
                EnsureLocal();
                _world = MeshRenderer.TransformBounds(_local, Transform.LocalToWorldMatrix);
                _worldVersion = v;
            }
            return _world;
        }
    }

    /// <summary>False while the last camera culling found the figure out of view (with <see cref="ViewRoom"/> to spare);
    /// true before any culling ran.</summary>
    public bool InView { get; internal set; } = true;

    /// <summary>A part came or went: measure the box again when it is next needed.</summary>
    internal void PartsChanged()
    {
        if (!_localFixed)
        {
            _localKnown = false;
        }
    }

    private void EnsureLocal()
    {
        if (_localKnown)
        {
            return;
        }
        _localKnown = true;
        bool any = false;
        Bounds box = default;
        // From the local matrices down the tree, not the inverse of the world one: a figure that grows in from
        // nothing has no inverse when it is first drawn.
        Measure(Transform, Matrix4x4.Identity, ref any, ref box);
        _local = any ? new Bounds(box.Center, box.Extents + new Vector3(Margin)) : new Bounds(Vector3.Zero, new Vector3(Margin));
    }

    private void Measure(Transform t, in Matrix4x4 toGroup, ref bool any, ref Bounds box)
    {
        SceneObject o = t.SceneObject;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            if (o.GetComponentAt(i) is MeshRenderer r && r.IsActiveAndEnabled && r.Mesh != null && r.Group == this)
            {
                Bounds b = MeshRenderer.TransformBounds(r.Mesh.Bounds, toGroup);
                box = any ? box.Encapsulate(b) : b;
                any = true;
            }
        }
        List<Transform> children = t.ChildrenList;
        for (int i = 0; i < children.Count; i++)
        {
            Transform c = children[i];
            Matrix4x4 local = Matrix4x4.CreateScale(c.LocalScale) * Matrix4x4.CreateFromQuaternion(c.LocalRotation) * Matrix4x4.CreateTranslation(c.LocalPosition);
            Measure(c, local * toGroup, ref any, ref box);
        }
    }
}
