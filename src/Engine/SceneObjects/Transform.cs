namespace Kiln;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the hierarchy itself.
/// Axes: +X right, +Y up, +Z forward; Euler angles are degrees, applied roll (Z), then pitch (X), then yaw (Y).
/// World values are cached and recomputed lazily after any change up the chain.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _rotationDirty = true;

    /// <summary>Grows by one on every change of this transform or of one of its parents; caches compare it.</summary>
    public int Version { get; private set; }

    /// <summary>Grows whenever any transform anywhere changes parent, so a cached "nearest ancestor with X" knows
    /// to look again.</summary>
    internal static int HierarchyStamp => Stamp.Value;

    private static StampState Stamp => World.Current.Get<StampState>(StampState.Slot);

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(_localRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            if (_rotationDirty)
            {
                _worldRotation = _parent == null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            return Matrix4x4.Invert(_localToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
        }
    }

    public int SiblingIndex => _parent == null ? SceneObject.RootIndex : _parent._children.IndexOf(this);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Turns the forward axis toward a world point; does nothing when the point is (nearly) here.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 dir = target - Position;
        if (dir.LengthSquared() < 1e-10f)
        {
            return;
        }
        Rotation = QuaternionUtil.LookRotation(dir, up);
    }

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = Quaternion.Concatenate(QuaternionUtil.Euler(eulerDegrees), _localRotation);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Sets both local values without telling anything below; the caller owes a <see cref="MarkPosed"/> on
    /// this transform or one above it before the world values are read.</summary>
    internal void SetLocalPoseQuietly(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Tells this transform and everything below it that their world values moved on.</summary>
    internal void MarkPosed() => MarkDirty();

    /// <summary>Sets both local values as one change: a bone posed every frame dirties what hangs below it once, not twice.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this transform under a new parent (null: scene root), keeping its world pose when asked.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }
        for (Transform? p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                Log.Error("Couldn't parent " + SceneObject.Name + " under its own child " + parent!.SceneObject.Name + "; the parent stays as it was");
                return;
            }
        }
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        bool wasActive = SceneObject.ActiveInHierarchy;
        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            SceneObject.DetachFromSceneRoots();
        }
        _parent = parent;
        Stamp.Value++;
        if (parent != null)
        {
            parent._children.Add(this);
            SceneObject.AdoptScene(parent.SceneObject);
        }
        else
        {
            SceneObject.AttachToSceneRoots();
        }
        if (worldPositionStays)
        {
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            MarkDirty();
            Position = pos;
            Rotation = rot;
        }
        else
        {
            MarkDirty();
        }
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
        SceneObject.NotifyParentChanged();
    }

    public void SetSiblingIndex(int index)
    {
        List<Transform>? list = _parent?._children;
        if (list == null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent!.SceneObject.NotifyChildrenOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path; null when absent.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (Range part in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> name = path.AsSpan()[part];
            Transform? next = null;
            foreach (Transform child in current._children)
            {
                if (name.SequenceEqual(child.SceneObject.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            Transform? hit = child.FindDeep(name);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    internal List<Transform> ChildrenList => _children;

    /// <summary>Makes room for <paramref name="more"/> children beyond those it has, for a transform that will take
    /// them in play (a ship its crew), so parenting them then allocates nothing.</summary>
    public void MakeRoomForChildren(int more) => _children.EnsureCapacity(_children.Count + Math.Max(0, more));

    internal void AttachChildRaw(Transform parent)
    {
        _parent = parent;
        Stamp.Value++;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void DetachFromParentSilently()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Stamp.Value++;
    }

    internal void CopyPoseFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    private void MarkDirty()
    {
        Version++;
        if (_dirty)
        {
            // Everything below a dirty transform is dirty too (a transform is only made clean after all above it),
            // and a dirty transform's version was moved on when it was made dirty, after anyone last read its world
            // values: no cache can hold that version yet, so there is nothing below to tell again. A walking figure
            // posed after its root moved costs one walk of its parts a frame, not two.
            return;
        }
        _dirty = true;
        foreach (Transform child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Scale, then rotation, then translation, built in one go: the same numbers the three matrices multiplied
        // give (each row of the rotation scaled by its axis, the position as the last row), for a fraction of the
        // work, which counts when a crowd's bones move every frame. The world rotation waits until it is asked for.
        Matrix4x4 local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X;
        local.M12 *= _localScale.X;
        local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y;
        local.M22 *= _localScale.Y;
        local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z;
        local.M32 *= _localScale.Z;
        local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X;
        local.M42 = _localPosition.Y;
        local.M43 = _localPosition.Z;
        _localToWorld = _parent != null ? local * _parent.LocalToWorldMatrix : local;
        _rotationDirty = true;
        _dirty = false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    // The hierarchy stamp as one world holds it (see Kiln.World): the game has one world, each test its own.
    private sealed class StampState
    {
        public static readonly int Slot = World.NewSlot();

        public int Value;
    }
}
