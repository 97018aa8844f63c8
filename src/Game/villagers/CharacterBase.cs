using System.Collections;
using System.Numerics;
using Core.Mediation;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Particles;
using Kiln.Tweening;

namespace MainProjectFolder.Scripts.Characters;

/// <summary>
/// The common part of every walking villager: it lands the character on the walkable ground, grows it in with a
/// puff, walks it with its navigation agent, turns it smoothly towards a point and hands every frame to the
/// subclass's <see cref="BehaviourLoop"/>.
/// </summary>
public class CharacterBase : View
{
    /// <summary>How far the ground is looked for around a point.</summary>
    public const float SAMPLE_RADIUS = 5f;

    /// <summary>How long a smooth turn takes.</summary>
    public const float LOOK_AT_DURATION = 0.5f;

    private const float APPEAR_DELAY = 0.5f;
    private const float APPEAR_DURATION = 0.25f;
    private static readonly Vector3 PARTICLES_OFFSET = new(0.85f, 0.85f, 0.85f);

    /// <summary>Moves the character over the walkable ground; set on the template.</summary>
    public NavMeshAgent? navMeshAgent;

    /// <summary>Plays the character's animations; set on the template.</summary>
    public Animator? animator;

    /// <summary>Template of the effect played when the character appears; may be empty.</summary>
    public Transform? particlesSpawn;

    /// <summary>Uniform scale the character grows to.</summary>
    public float scale = 1f;

    /// <summary>Whether the last ground lookup found walkable ground.</summary>
    public bool isPositionSampled;

    private Transform? _lookAt;
    private bool _cancelLookAt;
    private RoutineHandle? _turn;

    /// <summary>The point the character will face when its destination is reached, if any.</summary>
    public Transform? LookAtTarget => _lookAt;

    protected override void Start()
    {
        base.Start();
        Transform.Position = SamplePosition(Transform.Position, SAMPLE_RADIUS);
        Transform.LocalScale = Vector3.Zero;
        StartRoutine(Appear());
    }

    protected override void Update() => BehaviourLoop();

    /// <summary>The subclass's state machine, run every frame.</summary>
    protected virtual void BehaviourLoop()
    {
    }

    /// <summary>Walks to <paramref name="position"/> (snapped onto the ground when <paramref name="samplePosition"/>)
    /// and remembers what to face there. Does nothing while the agent is switched off.</summary>
    public void SetDestination(Vector3 position, Transform? lookAt, bool samplePosition)
    {
        if (navMeshAgent == null || !navMeshAgent.IsActiveAndEnabled)
        {
            return;
        }
        _lookAt = lookAt;
        if (samplePosition)
        {
            position = SamplePosition(position, SAMPLE_RADIUS);
        }
        if (navMeshAgent.IsStopped)
        {
            Transform.Position = SamplePosition(Transform.Position, SAMPLE_RADIUS);
            navMeshAgent.IsStopped = false;
        }
        navMeshAgent.SetDestination(position);
    }

    /// <summary>
    /// True once the agent has a computed path and stands within its stopping distance of the end, either with no
    /// path left or at rest. An unreachable destination ends where the partial path ends, so a walk always finishes.
    /// </summary>
    public bool IsDestinationReached()
    {
        if (navMeshAgent == null || !navMeshAgent.IsActiveAndEnabled || navMeshAgent.PathPending)
        {
            return false;
        }
        if (navMeshAgent.RemainingDistance > navMeshAgent.StoppingDistance)
        {
            return false;
        }
        return !navMeshAgent.HasPath || navMeshAgent.Velocity == Vector3.Zero;
    }

    /// <summary>The walkable point nearest to <paramref name="position"/> within <paramref name="radius"/>, or the
    /// position itself when there is none; <see cref="isPositionSampled"/> tells which.</summary>
    public Vector3 SamplePosition(Vector3 position, float radius)
    {
        if (NavMesh.SamplePosition(position, out NavMeshHit hit, radius, NavMesh.AllAreas))
        {
            isPositionSampled = true;
            return hit.Position;
        }
        isPositionSampled = false;
        return position;
    }

    /// <summary>Starts the smooth turn towards the remembered point, if there is one.</summary>
    public void ExecuteLookAt()
    {
        if (_lookAt == null || _lookAt.IsDestroyed)
        {
            return;
        }
        _cancelLookAt = false;
        StopRoutine(_turn);
        _turn = StartRoutine(SmoothLookAt(_lookAt, LOOK_AT_DURATION));
    }

    /// <summary>Forgets the point to face.</summary>
    public void ClearLookAt() => _lookAt = null;

    /// <summary>Ends a running turn at its next frame.</summary>
    public void CancelLookAt() => _cancelLookAt = true;

    /// <summary>Switches walking on (the agent enabled and moving) or off (stopped, then disabled).</summary>
    public void SetNavMeshAgentActive(bool state)
    {
        if (navMeshAgent == null)
        {
            return;
        }
        if (state)
        {
            navMeshAgent.Enabled = true;
            navMeshAgent.IsStopped = false;
        }
        else
        {
            navMeshAgent.IsStopped = true;
            navMeshAgent.Enabled = false;
        }
    }

    /// <summary>Plays the appearance effect beside the character. The effect times itself out, so it goes away even
    /// when the character is destroyed first.</summary>
    public void PlaySpawnParticles()
    {
        if (particlesSpawn == null)
        {
            return;
        }
        Vector3 at = SamplePosition(Transform.Position, SAMPLE_RADIUS) + PARTICLES_OFFSET;
        // Kept copies: a warrior boarding or landing puffs twice, and a raid's crew boards all at once.
        EffectPool.Play(particlesSpawn.SceneObject, at, QuaternionUtil.Euler(0f, 60f, 0f));
    }

    public virtual void OnPickUpAnimationStarted() => NotImplemented(nameof(OnPickUpAnimationStarted));
    public virtual void OnPickUpAnimationComplete() => NotImplemented(nameof(OnPickUpAnimationComplete));
    public virtual void OnPutDownAnimationStarted() => NotImplemented(nameof(OnPutDownAnimationStarted));
    public virtual void OnPutDownAnimationComplete() => NotImplemented(nameof(OnPutDownAnimationComplete));
    public virtual void OnSitDownAnimationStarted() => NotImplemented(nameof(OnSitDownAnimationStarted));
    public virtual void OnSitDownAnimationComplete() => NotImplemented(nameof(OnSitDownAnimationComplete));
    public virtual void OnStandUpAnimationStarted() => NotImplemented(nameof(OnStandUpAnimationStarted));
    public virtual void OnStandUpAnimationComplete() => NotImplemented(nameof(OnStandUpAnimationComplete));
    public virtual void OnProcessAnimationStarted() => NotImplemented(nameof(OnProcessAnimationStarted));

    /// <summary>Called by animations when a work cycle ends; nothing needs to happen then.</summary>
    public virtual void OnProcessAnimationComplete()
    {
    }

    public virtual void OnStandToLayStarted() => NotImplemented(nameof(OnStandToLayStarted));
    public virtual void OnStandToLayEnded() => NotImplemented(nameof(OnStandToLayEnded));
    public virtual void OnLayToStandStarted() => NotImplemented(nameof(OnLayToStandStarted));
    public virtual void OnLayToStandEnded() => NotImplemented(nameof(OnLayToStandEnded));

    /// <summary>Grows the character to <paramref name="to"/> with the appearance ease.</summary>
    protected Tween GrowTo(float to) => Transform.TweenScale(to, APPEAR_DURATION).SetEase(Ease.InOutSine);

    private IEnumerator Appear()
    {
        yield return new WaitForSeconds(APPEAR_DELAY);
        GrowTo(scale);
        PlaySpawnParticles();
    }

    private IEnumerator SmoothLookAt(Transform target, float duration)
    {
        Quaternion from = Transform.Rotation;
        float p = 0f;
        Vector3 t = target.Position;
        target.Position = new Vector3(t.X, Transform.Position.Y, t.Z);
        while (p <= 1f)
        {
            if (_cancelLookAt)
            {
                _cancelLookAt = false;
                yield break;
            }
            p += Time.DeltaTime / duration;
            if (target.IsDestroyed || !LookRotation.TryGetFacing(Transform, target.Position, out Quaternion facing))
            {
                // Nothing to face: the point is gone or stands on the character's own spot.
                yield break;
            }
            Transform.Rotation = Quaternion.Slerp(from, facing, MathF.Min(p, 1f));
            yield return null;
        }
    }

    private void NotImplemented(string hook) => Log.Error("Not implemented: " + hook + " on " + GetType().Name + "; the animation event is ignored");
}
