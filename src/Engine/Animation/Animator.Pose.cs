namespace Kiln.Animation;

public sealed partial class Animator
{
    private Dictionary<string, int> _boneSlots = new(StringComparer.Ordinal);
    private Dictionary<AnimationClip, int[]> _clipSlots = new();
    private bool _bonesBound;
    private Transform?[] _bones = Array.Empty<Transform?>();
    // The bound bones with no other bound bone above them: a pose sets every bone quietly and then tells only these,
    // each telling what hangs below it once, instead of each bone telling its whole limb again.
    private Transform[] _topBones = Array.Empty<Transform>();
    private Vector3[] _restPosition = Array.Empty<Vector3>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private static readonly PoseBuffer _empty = new(0);
    private PoseBuffer _final = _empty, _a = _empty, _b = _empty;
    private Kiln.Rendering.RendererGroup? _group;
    private Kiln.Rendering.LodGroup? _lod;
    private int _groupStamp = -1;
    private bool _posesApart;
    // Set while the figure is out of view, so it is posed at once when it comes back rather than at its next turn.
    private bool _poseStale = true;

    /// <summary>Whether the figure this animator poses may be seen: false only while the camera's culling finds its
    /// group out of view. States, transitions and events go on either way; only the pose waits.</summary>
    private bool FigureInView()
    {
        int stamp = Transform.HierarchyStamp;
        if (_groupStamp != stamp)
        {
            _groupStamp = stamp;
            _group = GetComponentInParent<Kiln.Rendering.RendererGroup>();
            _lod = GetComponentInParent<Kiln.Rendering.LodGroup>();
            _posesApart = _lod != null && _lod.SceneObject == SceneObject
                && _lod.Transform.Parent?.GetComponentInParent<Kiln.Rendering.LodGroup>() == null;
        }
        bool inView = _group == null || !_group.IsActiveAndEnabled || _group.InView;
        _poseStale |= !inView;
        return inView;
    }

    /// <summary>Whether this drawn frame is one the figure is posed on: every one near, and at a lower level of
    /// detail only on its turn, the turn shared by every animator of the figure so its parts move together.</summary>
    private bool PoseDue()
    {
        Kiln.Rendering.LodGroup? lod = _lod;
        int every = 1;
        if (lod != null && lod.IsActiveAndEnabled)
        {
            // Behind an opaque panel only the figure's blob shadow is drawn, which its limbs barely move: the rate of
            // its farthest level is enough, whatever level it drew last.
            every = _group != null && _group._covered ? lod.FarthestPoseInterval : lod.PoseInterval;
        }
        if (_poseStale || every <= 1)
        {
            _poseStale = false;
            return true;
        }
        if (lod!._poseTurn < 0)
        {
            lod._poseTurn = AnimatorSystem.Instance.NextPoseTurn();
        }
        return (AnimatorSystem.Instance.DrawnSteps + lod._poseTurn) % every == 0;
    }

    /// <summary>
    /// Whether this animator's pose may be applied beside other figures' on the workers: it drives the figure at its
    /// own root, a figure no other figure holds, so all it writes (its bones and the transforms hanging from them)
    /// belong to it alone. A second animator within a figure (a fisher's rod) shares its transforms and is posed
    /// in turn on the frame's own thread. Worked out with the figure's groups, when the hierarchy changes.
    /// </summary>
    internal bool PosesApart => _posesApart && _bonesBound;

    /// <summary>Finds the bones the clips drive, if not yet: done in turn before a pose on the workers, as finding them
    /// may log and reads the hierarchy by name.</summary>
    internal void BindBonesIfNeeded()
    {
        if (!_bonesBound)
        {
            BindBones();
        }
    }

    /// <summary>How many distinct bones the controller's clips drive (found or not).</summary>
    internal int BoneCount => _bones.Length;

    private void ResetBindings()
    {
        // Put parts back as they stood before this animator moved them, so a rebind starts from the rest pose.
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform? b = _bones[i];
            if (b != null && !b.IsDestroyed)
            {
                b.LocalPosition = _restPosition[i];
                b.LocalRotation = _restRotation[i];
            }
        }
        _boneSlots.Clear();
        _clipSlots.Clear();
        _bones = Array.Empty<Transform?>();
        _topBones = Array.Empty<Transform>();
        _restPosition = Array.Empty<Vector3>();
        _restRotation = Array.Empty<Quaternion>();
        _final = _a = _b = _empty;
        _bonesBound = false;
        _receiversFound = false;
        _poseStale = true;
    }

    /// <summary>Finds the driven parts again by name (after parts were added or replaced) and takes their current pose as rest.</summary>
    public void Rebind()
    {
        ResetBindings();
        BindBones();
    }

    /// <summary>A copy must not share lookups or buffers with its original; it binds its own parts on its first step.</summary>
    private void ForgetBindingsOfOriginal()
    {
        _boneSlots = new Dictionary<string, int>(StringComparer.Ordinal);
        _clipSlots = new Dictionary<AnimationClip, int[]>();
        _behaviours = new Dictionary<AnimatorState, StateMachineBehaviour[]>();
        _bones = Array.Empty<Transform?>();
        _topBones = Array.Empty<Transform>();
        _restPosition = Array.Empty<Vector3>();
        _restRotation = Array.Empty<Quaternion>();
        _final = _a = _b = _empty;
        _bonesBound = false;
        _receiversFound = false;
        _group = null;
        _lod = null;
        _groupStamp = -1;
        _posesApart = false;
        _poseStale = true;
    }

    private void BindBones()
    {
        if (_owner == null || _controller == null)
        {
            return;
        }
        _bonesBound = true;
        var bones = new List<Transform?>();
        foreach (AnimatorControllerLayer layer in _controller!.Layers)
        {
            foreach (AnimatorState s in layer.States)
            {
                AnimationClip? clip = s.Clip;
                if (clip == null || _clipSlots.ContainsKey(clip))
                {
                    continue;
                }
                var slots = new int[clip.Channels.Count];
                for (int i = 0; i < slots.Length; i++)
                {
                    string bone = clip.Channels[i].Bone;
                    if (!_boneSlots.TryGetValue(bone, out int slot))
                    {
                        slot = bones.Count;
                        _boneSlots[bone] = slot;
                        Transform? t = bone.Length == 0 || bone == SceneObject.Name ? Transform : Transform.FindDeep(bone);
                        if (t == null)
                        {
                            WarnOnce("bone:" + bone, "The clip " + clip.Name + " drives the part \"" + bone + "\" that " + Name
                                + " does not have; that channel is skipped");
                        }
                        bones.Add(t);
                    }
                    slots[i] = slot;
                }
                _clipSlots[clip] = slots;
            }
        }
        _bones = bones.ToArray();
        _topBones = TopsOf(_bones);
        int n = _bones.Length;
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            _restPosition[i] = _bones[i]?.LocalPosition ?? Vector3.Zero;
            _restRotation[i] = _bones[i]?.LocalRotation ?? Quaternion.Identity;
        }
        _final = new PoseBuffer(n);
        _a = new PoseBuffer(n);
        _b = new PoseBuffer(n);
    }

    /// <summary>Poses the bones from the layers' times. Touches nothing but this animator and its bones (and what hangs
    /// from them), and no world, once the bones are bound.</summary>
    internal void ApplyPose()
    {
        if (!_bonesBound)
        {
            BindBones();
        }
        int n = _bones.Length;
        if (n == 0)
        {
            return;
        }
        for (int l = 0; l < _layers.Length; l++)
        {
            LayerRuntime layer = _layers[l];
            if (layer.Current == null || (l > 0 && layer.Weight <= 0f))
            {
                continue;
            }
            Sample(layer.Current, layer.Time, _a);
            if (layer.Next != null)
            {
                Sample(layer.Next, layer.NextTime, _b);
                float t = layer.Duration <= 0f ? 1f : Mathf.Clamp01(layer.Elapsed / layer.Duration);
                _a.BlendTowards(_b, t);
            }
            if (l == 0)
            {
                _final.CopyFrom(_a);
            }
            else
            {
                _final.LayerOver(_a, layer.Weight);
            }
        }
        for (int i = 0; i < n; i++)
        {
            Transform? bone = _bones[i];
            if (bone == null || !_final.Driven[i])
            {
                continue;
            }
            bone.SetLocalPoseQuietly(_restPosition[i] + _final.Position[i], Quaternion.Concatenate(_final.Rotation[i], _restRotation[i]));
        }
        for (int i = 0; i < _topBones.Length; i++)
        {
            _topBones[i].MarkPosed();
        }
    }

    private static Transform[] TopsOf(Transform?[] bones)
    {
        var set = new HashSet<Transform>();
        foreach (Transform? b in bones)
        {
            if (b != null)
            {
                set.Add(b);
            }
        }
        var tops = new List<Transform>();
        foreach (Transform b in set)
        {
            bool below = false;
            for (Transform? p = b.Parent; p != null && !below; p = p.Parent)
            {
                below = set.Contains(p);
            }
            if (!below)
            {
                tops.Add(b);
            }
        }
        return tops.ToArray();
    }

    private void Sample(AnimatorState state, float normalizedTime, PoseBuffer into)
    {
        into.Clear();
        AnimationClip? clip = state.Clip;
        if (clip == null || !_clipSlots.TryGetValue(clip, out int[]? slots))
        {
            return;
        }
        float phase = clip.PhaseAt(normalizedTime);
        IReadOnlyList<AnimationChannel> channels = clip.Channels;
        for (int i = 0; i < slots.Length; i++)
        {
            AnimationChannel c = channels[i];
            int s = slots[i];
            Vector3 v = c.Evaluate(phase, clip.Length);
            if (c.Property == AnimatedProperty.Rotation)
            {
                into.Rotation[s] = Quaternion.Concatenate(QuaternionUtil.Euler(v), into.Rotation[s]);
            }
            else
            {
                into.Position[s] += v;
            }
            into.Driven[s] = true;
        }
    }

    /// <summary>Per-bone offsets from the rest pose; bones no clip drives stay at identity and zero.</summary>
    private sealed class PoseBuffer
    {
        public readonly Quaternion[] Rotation;
        public readonly Vector3[] Position;
        public readonly bool[] Driven;

        public PoseBuffer(int n)
        {
            Rotation = new Quaternion[n];
            Position = new Vector3[n];
            Driven = new bool[n];
            Clear();
        }

        public void Clear()
        {
            Array.Fill(Rotation, Quaternion.Identity);
            Array.Clear(Position);
            Array.Clear(Driven);
        }

        public void CopyFrom(PoseBuffer o)
        {
            Array.Copy(o.Rotation, Rotation, Rotation.Length);
            Array.Copy(o.Position, Position, Position.Length);
            Array.Copy(o.Driven, Driven, Driven.Length);
        }

        /// <summary>Cross-fade: a part driven by either side moves between them; undriven counts as rest.</summary>
        public void BlendTowards(PoseBuffer o, float t)
        {
            for (int i = 0; i < Rotation.Length; i++)
            {
                if (Driven[i] || o.Driven[i])
                {
                    Rotation[i] = Quaternion.Slerp(Rotation[i], o.Rotation[i], t);
                    Position[i] = Vector3.Lerp(Position[i], o.Position[i], t);
                    Driven[i] = true;
                }
            }
        }

        /// <summary>An upper layer: only the parts its clip drives, by the layer's weight.</summary>
        public void LayerOver(PoseBuffer o, float weight)
        {
            for (int i = 0; i < Rotation.Length; i++)
            {
                if (o.Driven[i])
                {
                    Rotation[i] = Quaternion.Slerp(Rotation[i], o.Rotation[i], weight);
                    Position[i] = Vector3.Lerp(Position[i], o.Position[i], weight);
                    Driven[i] = true;
                }
            }
        }
    }
}
