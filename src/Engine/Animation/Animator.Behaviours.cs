namespace Kiln.Animation;

public sealed partial class Animator
{
    private static readonly StateMachineBehaviour[] _noBehaviours = Array.Empty<StateMachineBehaviour>();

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
            StateEntered?.Invoke(this, info, l);
        }
        catch (Exception e)
        {
            Log.Exception(e, "A listener of " + Name + " entering " + s.FullPathName + " threw");
        }
    }

    private void Update(AnimatorState s, float time, int l)
    {
        StateMachineBehaviour[] list = BehavioursOf(s);
        for (int i = 0; i < list.Length; i++)
        {
            try
            {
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
}
