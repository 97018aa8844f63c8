/*
 * Runs each layer's state machine: it binds the controller, advances state times, takes
 * transitions and cross-fades, and switches states by name. Step rebinds if the controller's
 * version changed, then for each layer moves time, fires events, and either carries on a fade or
 * looks for a transition. Transitions and named switches both end in StartTransition, and
 * FinishTransition completes a fade. The layer runtimes hold all progress, and the pose code later
 * reads them to blend the bones.
 */
namespace Kiln.Animation;

public sealed partial class Animator
{
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private Dictionary<AnimatorState, StateMachineBehaviour[]> _behaviours = new();
    private int _boundVersion = -1;

    /// <summary>One animation step of <paramref name="deltaTime"/> seconds: transitions and time. True when the pose is
    /// due this frame, which the caller then applies (<see cref="ApplyPose"/>).</summary>
    internal bool Step(float deltaTime)
    {
        if (!EnsureBound())
        {
            return false;
        }
        float dt = deltaTime * Speed;
        for (int l = 0; l < _layers.Length; l++)
        {
            LayerRuntime layer = _layers[l];
            // Nothing has played on this layer yet, so its default state is entered; a layer
            // without one stays idle.
            if (layer.Current == null)
            {
                AnimatorState? start = _controller!.Layers[l].DefaultState;
                if (start == null)
                {
                    continue;
                }
                layer.Current = start;
                layer.Time = 0f;
                Enter(start, 0f, l);
                // A callback during Enter may have switched to another state, which then gets its
                // first time step on the next call.
                if (layer.Current != start)
                {
                    continue;
                }
            }
            float prev = layer.Time;
            // Time counts passes of the clip, not seconds: 0.1 s at speed 1 on a 2 s clip adds
            // 0.05. It is not wrapped here, since event and exit tests need to see it cross whole
            // passes.
            layer.Time += dt * StateSpeed(layer.Current) / ClipLength(layer.Current);
            FireEvents(layer.Current, prev, layer.Time);
            if (layer.Next != null)
            {
                float prevNext = layer.NextTime;
                layer.NextTime += dt * StateSpeed(layer.Next) / ClipLength(layer.Next);
                FireEvents(layer.Next, prevNext, layer.NextTime);
                // Fades run in seconds, and the absolute value lets one finish even when Speed is
                // negative. At Speed 0 a fade stands still.
                layer.Elapsed += MathF.Abs(dt);
                if (layer.Elapsed >= layer.Duration)
                {
                    FinishTransition(l);
                }
            }
            else
            {
                // Transitions are looked for only while no fade is running, so a condition met
                // during a fade waits until it has ended.
                TryTransition(l, prev, layer.Time);
            }
            Update(layer.Current, layer.Time, l);
        }
        // The pose follows from the layers' times alone, so an undrawn frame, a figure out of view, or a small one
        // between its turns skips it and the next pose puts the figure where it would have been; times, events and
        // transitions above never wait.
        return Runtime.FrameIsDrawn && FigureInView() && PoseDue();
    }

    /// <summary>Binds the controller when it changed since the last bind; false when there is none.</summary>
    private bool EnsureBound()
    {
        if (_controller == null)
        {
            return false;
        }
        // Version is compared on each call, so an edit to the controller takes effect at the next
        // step or switch.
        if (_boundVersion != _controller.Version)
        {
            Bind();
        }
        return true;
    }

    private void Bind()
    {
        _behaviours.Clear();
        // Must come before the new binding: it puts the bones back at rest, and their current pose
        // is what the next bone binding records as rest.
        ResetBindings();
        if (_controller == null)
        {
            _layers = Array.Empty<LayerRuntime>();
            _values = Array.Empty<ParameterValue>();
            return;
        }
        _controller.Prepare();
        IReadOnlyList<AnimatorControllerParameter> ps = _controller.Parameters;
        var old = _values;
        _values = new ParameterValue[ps.Count];
        for (int i = 0; i < ps.Count; i++)
        {
            // Every slot gets its default first; the copy below then overwrites the slots that
            // existed before. Going from 3 parameters to 5, slots 0 to 2 keep their values and 3
            // and 4 start at their defaults.
            _values[i] = new ParameterValue { F = ps[i].DefaultFloat, I = ps[i].DefaultInt, B = ps[i].DefaultBool };
        }
        // A controller edited while playing keeps what was set so far (parameters are only ever added).
        Array.Copy(old, _values, Math.Min(old.Length, _values.Length));
        // Existing runtimes are carried over by index, so layers already playing go on from where
        // they were.
        if (_layers.Length != _controller.Layers.Count)
        {
            var layers = new LayerRuntime[_controller.Layers.Count];
            for (int i = 0; i < layers.Length; i++)
            {
                layers[i] = i < _layers.Length ? _layers[i] : new LayerRuntime { Weight = _controller.Layers[i].DefaultWeight };
            }
            _layers = layers;
        }
        foreach (AnimatorControllerLayer layer in _controller.Layers)
        {
            foreach (AnimatorState s in layer.States)
            {
                if (s.BehaviourFactories.Count == 0)
                {
                    continue;
                }
                var list = new StateMachineBehaviour[s.BehaviourFactories.Count];
                for (int i = 0; i < list.Length; i++)
                {
                    // The factories run for this animator on each bind, so the behaviours used
                    // before a rebind are replaced.
                    list[i] = s.BehaviourFactories[i]();
                }
                _behaviours[s] = list;
            }
        }
        // Recorded last, so if a factory throws, the next call binds again.
        _boundVersion = _controller.Version;
    }

    /// <summary>
    /// Takes at most one transition: any-state ones are tried before the state's own, each in list
    /// order, and the first that can be taken wins.
    /// </summary>
    private void TryTransition(int l, float prev, float now)
    {
        LayerRuntime layer = _layers[l];
        AnimatorControllerLayer def = _controller!.Layers[l];
        IReadOnlyList<AnimatorStateTransition> any = def.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            // Without the self test, a condition that stays true would restart the current state
            // over and over.
            if ((t.Destination != layer.Current || t.CanTransitionToSelf) && CanTake(t, layer.Current!, prev, now))
            {
                Take(t, l);
                return;
            }
        }
        IReadOnlyList<AnimatorStateTransition> own = layer.Current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i], layer.Current, prev, now))
            {
                Take(own[i], l);
                return;
            }
        }
    }

    /// <summary>
    /// All conditions must hold together, and the exit time, if used, must be reached too. The
    /// three arrays run in parallel, one entry per condition.
    /// </summary>
    private bool CanTake(AnimatorStateTransition t, AnimatorState source, float prev, float now)
    {
        int[] indices = t._parameterIndices;
        // With neither a condition nor an exit time there is nothing to wait for, and such a
        // transition is never taken.
        if (indices.Length == 0 && !t.HasExitTime)
        {
            return false;
        }
        AnimatorCondition[] conditions = t._conditionsResolved;
        AnimatorControllerParameterType[] types = t._parameterTypes;
        for (int i = 0; i < indices.Length; i++)
        {
            // A negative index has no parameter behind it and blocks the whole transition.
            if (indices[i] < 0 || !Holds(conditions[i], types[i], _values[indices[i]]))
            {
                return false;
            }
        }
        // On a looping clip with an exit time between 0 and 1, the conditions must hold in the
        // very step that crosses the exit point; otherwise the next pass is the next chance. A
        // state without a clip counts as not looping.
        return !t.HasExitTime || ExitReached(prev, now, t.ExitTime, source.Clip?.IsLooping ?? false);
    }

    private static bool Holds(AnimatorCondition c, AnimatorControllerParameterType type, ParameterValue v)
    {
        // Only the numeric modes use this; If and IfNot read the flag, which serves triggers as
        // well.
        float number = type == AnimatorControllerParameterType.Int ? v.I : v.F;
        return c.Mode switch
        {
            AnimatorConditionMode.If => v.B,
            AnimatorConditionMode.IfNot => !v.B,
            AnimatorConditionMode.Greater => number > c.Threshold,
            AnimatorConditionMode.Less => number < c.Threshold,
            AnimatorConditionMode.Equals => number == c.Threshold,
            AnimatorConditionMode.NotEqual => number != c.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// With exit time 0.75 on a loop, a step from 1.7 to 1.8 compares floors 1 and 0 and is met,
    /// while 1.8 to 1.9 compares 1 and 1 and is not. From 1 up, the exit time counts total passes,
    /// so 2.5 waits for two and a half.
    /// </summary>
    private static bool ExitReached(float prev, float now, float exitTime, bool looping)
    {
        if (exitTime <= 0f)
        {
            return true;
        }
        if (!looping || exitTime >= 1f)
        {
            return now >= exitTime;
        }
        // On a loop the exit point comes round every pass: met when this step crossed one.
        return MathF.Floor(now - exitTime) > MathF.Floor(prev - exitTime);
    }

    private void Take(AnimatorStateTransition t, int l)
    {
        int[] indices = t._parameterIndices;
        for (int i = 0; i < indices.Length; i++)
        {
            if (_controller!.Parameters[indices[i]].Type == AnimatorControllerParameterType.Trigger)
            {
                // Triggers are used up before the transition starts, so one set again by an entry
                // callback survives. Only triggers among this transition's conditions are cleared.
                _values[indices[i]].B = false;
            }
        }
        StartTransition(l, t.Destination, t.Offset, t.Duration);
    }

    /// <summary>
    /// Offset is in passes of the clip, duration in seconds. Expects no fade pending: Step checks
    /// Next before looking for transitions, and Switch clears it.
    /// </summary>
    private void StartTransition(int l, AnimatorState to, float offset, float duration)
    {
        LayerRuntime layer = _layers[l];
        if (duration <= 0f)
        {
            AnimatorState? from = layer.Current;
            // The layer already holds the new state when the callbacks run, so a callback that
            // switches again builds on it and not on the old state.
            layer.Current = to;
            layer.Time = offset;
            if (from != null)
            {
                Exit(from, l);
            }
            Enter(to, offset, l);
            return;
        }
        layer.Next = to;
        layer.NextTime = offset;
        layer.Elapsed = 0f;
        layer.Duration = duration;
        // A fading state is entered as its fade begins, while the old state is left only in
        // FinishTransition; both are live in between.
        Enter(to, offset, l);
    }

    private void FinishTransition(int l)
    {
        LayerRuntime layer = _layers[l];
        AnimatorState from = layer.Current!;
        layer.Current = layer.Next;
        // The new state keeps the time it gained during the fade, so its motion does not jump. Its
        // entry was reported when the fade began, so only the old state's exit remains.
        layer.Time = layer.NextTime;
        layer.Next = null;
        Exit(from, l);
    }

    /// <summary>
    /// Plays or fades to a state by name. An unknown layer or state, or a missing controller, is
    /// logged and leaves playback as it was.
    /// </summary>
    private void Switch(string stateName, int l, float normalizedTime, float duration)
    {
        if (!EnsureBound() || l < 0 || l >= _layers.Length)
        {
            Log.Warning("Couldn't play " + stateName + " on " + Name + ": it has no controller or no layer " + l + "; nothing changes");
            return;
        }
        AnimatorState? state = _controller!.Layers[l].FindState(stateName);
        if (state == null)
        {
            WarnOnce("state:" + stateName, "Couldn't play " + stateName + " on " + Name + ": the controller " + _controller.Name
                + " has no such state in layer " + l + "; it plays on as it was");
            return;
        }
        LayerRuntime layer = _layers[l];
        if (layer.Next != null)
        {
            // A fade cut short: the state it was fading into has been entered and must be left.
            AnimatorState abandoned = layer.Next;
            // Cleared before any exit callback runs, so the callback does not find the dropped
            // fade still pending.
            layer.Next = null;
            if (abandoned != state || duration <= 0f)
            {
                Exit(abandoned, l);
            }
        }
        // With nothing playing there is nothing to fade from, so the switch is immediate. A fade
        // would leave Current empty, and the next step would enter the default state.
        StartTransition(l, state, normalizedTime, layer.Current == null ? 0f : duration);
    }

    private float StateSpeed(AnimatorState? s)
    {
        if (s == null)
        {
            return 0f;
        }
        // The state's own speed is scaled by its speed parameter when one is bound: speed 2 with
        // the parameter at 0.5 gives 1. Without one the factor is 1.
        float k = s.SpeedParameterIndex >= 0 && s.SpeedParameterIndex < _values.Length ? _values[s.SpeedParameterIndex].F : 1f;
        return s.Speed * k;
    }

    /// <summary>
    /// A state without a clip counts as one second long, so its time still advances and exit times
    /// still work.
    /// </summary>
    private static float ClipLength(AnimatorState s) => s.Clip?.Length ?? 1f;

    /// <summary>
    /// One layer's progress. Time and NextTime count clip passes, Elapsed and Duration count
    /// seconds, and Next is set only while a fade runs.
    /// </summary>
    private sealed class LayerRuntime
    {
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Next;
        public float NextTime;
        public float Elapsed;
        public float Duration;
        /// <summary>
        /// The pose ignores this for layer 0 and skips an upper layer at zero or below.
        /// </summary>
        public float Weight = 1f;
    }
}
