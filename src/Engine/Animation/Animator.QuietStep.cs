namespace Kiln.Animation;

public sealed partial class Animator
{
    // Grows with everything that can change what a step does: parameters, plays, speed, controller, binding, enabling.
    private int _changes;

    // A quiet step worked out ahead on the workers: the tick it was for, the changes it saw, and what it leaves.
    private int _quietTick = -1;
    private int _quietChanges;
    private float _quietTime;
    private bool _quietDue;
    private bool _quietStale;

    /// <summary>
    /// Works out, touching nothing but this animator's own scratch, whether this tick's step is a quiet one: a single
    /// layer playing on, no fade, no transition to take, no clip event to tell, no behaviour to call, the figure's
    /// groups as they were. Most of a walking crowd steps so most frames, and these are worked out side by side on the
    /// workers; <see cref="TryQuietStep"/> then only takes the result, in turn, if nothing changed in between.
    /// </summary>
    internal void PrepareQuietStep(int tick, float deltaTime, int hierarchyStamp, int drawnSteps, bool drawn)
    {
        _quietTick = -1;
        AnimatorController? controller = _controller;
        if (!_posesApart || !_bonesBound || controller == null || _boundVersion != controller.Version || _layers.Length != 1
            || _behaviours.Count != 0 || _groupStamp != hierarchyStamp)
        {
            return;
        }
        LayerRuntime layer = _layers[0];
        AnimatorState? state = layer.Current;
        if (state == null || layer.Next != null)
        {
            return;
        }
        float dt = deltaTime * Speed;
        float prev = layer.Time;
        float now = prev + dt * StateSpeed(state) / ClipLength(state);
        if ((state.Clip != null && state.Clip.Events.Count > 0 && now > prev) || FindTransition(0, prev, now) != null)
        {
            return;
        }
        bool stale = _poseStale, due = false;
        if (drawn)
        {
            // As FigureInView and PoseDue would find it, from the figure's groups as the last culling left them.
            bool inView = _group == null || !_group.IsActiveAndEnabled || _group.InView;
            stale |= !inView;
            if (inView)
            {
                Kiln.Rendering.LodGroup? lod = _lod;
                int every = 1;
                if (lod != null && lod.IsActiveAndEnabled)
                {
                    every = _group != null && _group._covered ? lod.FarthestPoseInterval : lod.PoseInterval;
                }
                if (stale || every <= 1)
                {
                    stale = false;
                    due = true;
                }
                else if (lod!._poseTurn < 0)
                {
                    // Its first turn is handed out in turn.
                    return;
                }
                else
                {
                    due = (drawnSteps + lod._poseTurn) % every == 0;
                }
            }
        }
        _quietTime = now;
        _quietDue = due;
        _quietStale = stale;
        _quietChanges = _changes;
        _quietTick = tick;
    }

    /// <summary>Takes the quiet step worked out for this tick, when there is one and nothing has changed since (a
    /// behaviour or listener of an animator stepped before it may have set a parameter, or the hierarchy moved):
    /// the same outcome <see cref="Step"/> would give. <paramref name="poseDue"/> tells whether to pose, as Step does.</summary>
    internal bool TryQuietStep(int tick, int hierarchyStamp, out bool poseDue)
    {
        poseDue = false;
        if (_quietTick != tick || _quietChanges != _changes || _groupStamp != hierarchyStamp)
        {
            return false;
        }
        _quietTick = -1;
        _layers[0].Time = _quietTime;
        _poseStale = _quietStale;
        poseDue = _quietDue;
        return true;
    }
}
