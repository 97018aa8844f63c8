namespace Kiln.Animation;

/// <summary>Steps every enabled animator at the animation phase, in the order they were enabled.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    public static readonly AnimatorSystem Instance = new();

    private readonly List<Animator> _animators = new();

    private AnimatorSystem() => Runtime.Resetting += Reset;

    public void Add(Animator a)
    {
        if (!Runtime.HasSystem(FramePhase.Animation, this))
        {
            Runtime.RegisterSystem(FramePhase.Animation, this);
        }
        if (a._systemIndex >= 0)
        {
            return;
        }
        a._systemIndex = _animators.Count;
        _animators.Add(a);
    }

    public void Remove(Animator a)
    {
        int i = a._systemIndex;
        if (i < 0 || i >= _animators.Count || _animators[i] != a)
        {
            return;
        }
        // Keep the order: an animator's place decides whose behaviours hear of their states first.
        _animators.RemoveAt(i);
        for (int k = i; k < _animators.Count; k++)
        {
            _animators[k]._systemIndex = k;
        }
        a._systemIndex = -1;
    }

    public void Tick(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            try
            {
                a.Step(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Animating " + a.Name);
            }
        }
    }

    private void Reset()
    {
        foreach (Animator a in _animators)
        {
            a._systemIndex = -1;
        }
        _animators.Clear();
    }
}
