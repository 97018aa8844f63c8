using System.Buffers;

namespace Kiln.Particles;

/// <summary>
/// A particle effect simulated by the engine once per frame, before drawing, so it runs the same with or without a
/// window; the backend only draws <see cref="Particles"/>. A cycle lasts <see cref="Duration"/> seconds, during which
/// <see cref="RateOverTime"/> and <see cref="Bursts"/> emit; a looping system starts the next cycle at once. Settings
/// take effect for particles born after the change. Particle storage is rented from a shared pool and given back
/// when the system is destroyed, so a playing effect allocates nothing per frame.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private static WorldState S => World.Current.Get<WorldState>(WorldState.Slot);

    private static List<ParticleSystem> _active => S._active;

    private Particle[]? _particles;
    private int _count;
    private int _activeSlot = -1;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _delayLeft;
    private float _rateCarry;
    private int[]? _burstFired;
    private uint _rng;
    private uint _seed;
    private bool _seedFixed;
    private int _maxParticles = 1000;

    static ParticleSystem()
    {
        Runtime.Resetting += static () => _active.Clear();
    }

    /// <summary>Systems enabled on active objects, for the renderer. Index it with a for loop: a foreach over the
    /// interface would allocate an enumerator every frame.</summary>
    public static IReadOnlyList<ParticleSystem> Active => _active;

    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether a new cycle starts when one ends.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system starts playing each time it becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the start of the first cycle.</summary>
    public float StartDelay { get; set; }

    public FloatRange StartLifetime { get; set; } = new(5f);
    public FloatRange StartSpeed { get; set; } = new(5f);
    public FloatRange StartSize { get; set; } = new(1f);

    /// <summary>Initial roll in degrees.</summary>
    public FloatRange StartRotation { get; set; } = new(0f);

    /// <summary>Roll speed in degrees per second, drawn once per particle.</summary>
    public FloatRange AngularVelocity { get; set; } = new(0f);

    public ColorRange StartColor { get; set; } = new(Color.White);

    /// <summary>Multiple of standard gravity (9.81 units/s² down the world's Y axis) pulling every particle.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Timed bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Particles alive at most; births beyond it are dropped. Changing it clears the live particles.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            int v = Math.Max(0, value);
            if (v == _maxParticles)
            {
                return;
            }
            _maxParticles = v;
            ReleaseStorage();
        }
    }

    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.Local;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or of the cone's base disc, local units.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone's spread, degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Multiplies each particle's start size from Min at birth to Max at death; null leaves sizes alone.</summary>
    public FloatRange? SizeOverLifetime { get; set; }

    /// <summary>Multiplies each particle's start colour from Min at birth to Max at death; null leaves colours alone.</summary>
    public ColorRange? ColorOverLifetime { get; set; }

    /// <summary>The picture on every billboard; null leaves the look to the renderer (a soft round dot).</summary>
    public Rendering.Texture? Texture { get; set; }

    /// <summary>Whether the system runs on unscaled time (keeps playing while the game is paused by time scale).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The random seed; setting it restarts the random sequence so a replay looks the same. Unset, every
    /// system (and every copy of a template) gets its own.</summary>
    public uint RandomSeed
    {
        get => _seed;
        set
        {
            _seed = _rng = value == 0 ? 1u : value;
            _seedFixed = true;
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has finished
    /// its cycle and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the system is making new particles.</summary>
    public bool IsEmitting => _playing && _emitting;

    /// <summary>True while emitting or while particles are alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;

    /// <summary>True when not playing and no particle is left.</summary>
    public bool IsStopped => !_playing && _count == 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    /// <summary>The live particles, as of the last simulation step. Valid until the next step or emission.</summary>
    public ReadOnlySpan<Particle> Particles => _particles == null ? ReadOnlySpan<Particle>.Empty : new ReadOnlySpan<Particle>(_particles, 0, _count);

    /// <summary>Starts emitting from the beginning of a cycle, on this system and (by default) every system below it.
    /// A system that is already emitting carries on undisturbed.</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
        {
            ForChildren(Transform, Op.Play);
        }
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is true.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        StopSelf(clear);
        if (withChildren)
        {
            ForChildren(Transform, clear ? Op.StopAndClear : Op.Stop);
        }
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren)
        {
            ForChildren(Transform, Op.Clear);
        }
    }

    /// <summary>Makes <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (!Spawn())
            {
                break;
            }
        }
    }

    protected override void Awake()
    {
        EnsureSeed();
        PrepareStorage();
    }

    protected override void OnEnable()
    {
        ParticleTicker.EnsureRegistered();
        _activeSlot = _active.Count;
        _active.Add(this);
        if (PlayOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnDisable()
    {
        // A hidden effect starts over when it is shown again.
        StopSelf(true);
        int last = _active.Count - 1;
        if (_activeSlot >= 0 && _activeSlot <= last && _active[_activeSlot] == this)
        {
            _active[_activeSlot] = _active[last];
            _active[_activeSlot]._activeSlot = _activeSlot;
            _active.RemoveAt(last);
        }
        _activeSlot = -1;
    }

    protected override void OnDestroy() => ReleaseStorage();

    protected override void OnCloned(Component original, CloneMap map)
    {
        // The copy shares nothing with the original's pooled storage or its random sequence.
        _particles = null;
        _burstFired = null;
        _count = 0;
        _activeSlot = -1;
        _playing = _emitting = false;
        _rng = _seedFixed ? _seed : 0;
        // Copies are made ahead, into pools, so that playing one later takes nothing new in a frame of play.
        PrepareStorage();
    }

    private void PlaySelf()
    {
        if (_playing && _emitting)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateCarry = 0f;
        _delayLeft = MathF.Max(0f, StartDelay);
        ResetBursts();
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    private void ReleaseStorage()
    {
        if (_particles != null)
        {
            ArrayPool<Particle>.Shared.Return(_particles);
            _particles = null;
        }
        _count = 0;
    }

    private enum Op
    {
        Play,
        Stop,
        StopAndClear,
        Clear,
    }

    private static void ForChildren(Transform parent, Op op)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            SceneObject o = child.SceneObject;
            for (int c = 0; c < o.ComponentCount; c++)
            {
                if (o.GetComponentAt(c) is not ParticleSystem ps)
                {
                    continue;
                }
                switch (op)
                {
                    case Op.Play:
                        ps.PlaySelf();
                        break;
                    case Op.Stop:
                        ps.StopSelf(false);
                        break;
                    case Op.StopAndClear:
                        ps.StopSelf(true);
                        break;
                    default:
                        ps._count = 0;
                        break;
                }
            }
            ForChildren(child, op);
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = World.NewSlot();

        public readonly List<ParticleSystem> _active = new();
    }
}
