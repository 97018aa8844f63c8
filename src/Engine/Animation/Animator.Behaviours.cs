/*
 * Reports playback to outside code: state behaviours hear of their state being entered, updated
 * and left, StateEntered listeners hear of entries, and the object's event receivers hear the
 * named moments of a clip. The stepping and switching code calls in here after it has moved a
 * layer's state or time, because a callback may itself switch states. Exceptions are caught and
 * logged around each call, so a throwing callback does not stop the animation step.
 */
namespace Kiln.Animation;

public sealed partial class Animator
{
    private static readonly StateMachineBehaviour[] _noBehaviours = Array.Empty<StateMachineBehaviour>();

    private readonly List<IAnimationEventReceiver> _receivers = new();
    private bool _receiversFound;

    /// <summary>
    /// A state with no entry gets one shared empty array, so callers can loop without a null test.
    /// </summary>
    private StateMachineBehaviour[] BehavioursOf(AnimatorState s) => _behaviours.TryGetValue(s, out StateMachineBehaviour[]? b) ? b : _noBehaviours;

    private void Enter(AnimatorState s, float time, int l)
    {
        var info = new AnimatorStateInfo(s, time, StateSpeed(s));
        foreach (StateMachineBehaviour b in BehavioursOf(s))
        {
            try
            {
                b.OnStateEnter(this, info, l);
            }
            catch (Exception e)
            {
                Log.Exception(e, "OnStateEnter of " + b.GetType().Name + " on " + s.FullPathName + " of " + Name + " threw");
            }
        }
        try
        {
            // Runs after the state's own behaviours. The whole listener list is one guarded call,
            // so a listener that throws ends it for those after it.
            StateEntered?.Invoke(this, info, l);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A listener of " + Name + " entering " + s.FullPathName + " threw");
        }
    }

    private void Update(AnimatorState s, float time, int l)
    {
        if (_behaviours.Count == 0)
        {
            // Most controllers carry no behaviours at all: a crowd's animators skip the lookup every frame.
            return;
        }
        StateMachineBehaviour[] list = BehavioursOf(s);
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
                // The info is built again for each behaviour, so a speed parameter changed by one
                // shows in what the next receives.
                list[i].OnStateUpdate(this, new AnimatorStateInfo(s, time, StateSpeed(s)), l);
            }
            catch (Exception e)
            {
                Log.Exception(e, "OnStateUpdate of " + list[i].GetType().Name + " on " + s.FullPathName + " of " + Name + " threw");
            }
        }
    }

    private void Exit(AnimatorState s, int l)
    {
        var info = new AnimatorStateInfo(s, _layers[l].Time, StateSpeed(s));
        foreach (StateMachineBehaviour b in BehavioursOf(s))
        {
            try
            {
                b.OnStateExit(this, info, l);
            }
            catch (Exception e)
            {
                Log.Exception(e, "OnStateExit of " + b.GetType().Name + " on " + s.FullPathName + " of " + Name + " threw");
            }
        }
    }

    /// <summary>Tells the receivers of every event of the state's clip that the step from prev to now passed.</summary>
    private void FireEvents(AnimatorState? state, float prev, float now)
    {
        AnimationClip? clip = state?.Clip;
        // Time that stands still or runs backwards fires nothing.
        if (clip == null || clip.Events.Count == 0 || now <= prev)
        {
            return;
        }
        // The receivers are looked up once and kept until the bindings are reset, so one added
        // later is heard only after a rebind.
        if (!_receiversFound)
        {
            _receiversFound = true;
            _receivers.Clear();
            SceneObject.GetComponents(_receivers);
        }
        IReadOnlyList<AnimationEvent> events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            // On a loop with an event at 0.25, a step from 0.2 to 0.3 compares ceilings 1 and 0
            // and fires; 0.2 to 0.25 compares 0 and 0, leaving the event to the next step. A step
            // spanning several passes still fires it once.
            float e = events[i].NormalizedTime;
            // Half-open [prev, now): an event at 0 fires as the state starts, and never twice at one moment.
            bool passed = clip.IsLooping ? MathF.Ceiling(now - e) > MathF.Ceiling(prev - e) : prev <= e && e < now;
            if (!passed)
            {
                continue;
            }
            for (int r = 0; r < _receivers.Count; r++)
            {
                try
                {
                    _receivers[r].OnAnimationEvent(events[i].FunctionName);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, "The animation event " + events[i].FunctionName + " of " + clip.Name + " on " + Name + " threw");
                }
            }
        }
    }
}
