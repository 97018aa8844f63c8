/*
 * Simulates and emits the particles of one system, frame by frame. Step first ages and moves the
 * live ones through Integrate, then EmitOver turns elapsed time into births, from a steady rate
 * and from timed bursts, which reach Spawn by way of Emit. Live particles fill the front of
 * _particles, the first _count entries in no fixed order, and EnsureCapacity enlarges that array
 * up to _maxParticles. Random draws come from _rng, which EnsureSeed must make non-zero before
 * NextFloat is used.
 */
using System.Buffers;

namespace Kiln.Particles;

public sealed partial class ParticleSystem
{
    private const float StandardGravity = 9.81f;
    private const float MinBurstInterval = 0.001f;
    private const int FirstCapacity = 16;
    private static SimulationState Sim => World.Current.Get<SimulationState>(SimulationState.Slot);

    /// <summary>
    /// Returned by ref, so the assignment in EnsureSeed writes into the current world's state
    /// object.
    /// </summary>
    private static ref uint _seedCounter => ref Sim._seedCounter;

    /// <summary>One frame: live particles age and move, then this frame's share of the cycle is emitted.</summary>
    internal void Step()
    {
        float dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (dt <= 0f)
        {
            // With no time passing the transform may still have moved, and local particles must be
            // drawn along with it.
            RefreshWorldPositions();
            return;
        }
        // Runs whether or not the system is playing, so particles outlive Stop. It precedes
        // emission so that newborns are not aged in the frame that makes them.
        Integrate(dt);
        if (_playing && _emitting)
        {
            EmitOver(dt);
        }
        // Reached when a non-looping cycle has ended and its last particle has died.
        if (_playing && !_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    private void Integrate(float dt)
    {
        if (_particles == null)
        {
            return;
        }
        bool local = SimulationSpace == ParticleSpace.Local;
        Vector3 gravity = new(0f, -StandardGravity * GravityModifier, 0f);
        if (local && GravityModifier != 0f)
        {
            // Local velocities are in the transform's frame, so world-down gravity is turned into
            // that frame before it is added.
            gravity = Transform.InverseTransformDirection(gravity);
        }
        Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        FloatRange? sizeCurve = SizeOverLifetime;
        ColorRange? colorCurve = ColorOverLifetime;
        int i = 0;
        while (i < _count)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to a billboard renderer, so the last particle fills the gap.
                p = _particles[--_count];
                // i stays put because this slot now holds a particle not yet stepped this frame.
                continue;
            }
            p.Velocity += gravity * dt;
            p.SimulationPosition += p.Velocity * dt;
            p.Position = local ? Vector3.Transform(p.SimulationPosition, toWorld) : p.SimulationPosition;
            p.Rotation += p.AngularVelocity * dt;
            // Lifetime is above zero thanks to the floor in Spawn, and dead particles were removed
            // above, so t stays below 1.
            float t = p.Age / p.Lifetime;
            p.Size = sizeCurve.HasValue ? p.StartSize * sizeCurve.Value.Lerp(t) : p.StartSize;
            p.Color = colorCurve.HasValue ? p.StartColor * colorCurve.Value.Lerp(t) : p.StartColor;
            i++;
        }
    }

    private void RefreshWorldPositions()
    {
        if (_particles == null || SimulationSpace != ParticleSpace.Local)
        {
            return;
        }
        Matrix4x4 toWorld = Transform.LocalToWorldMatrix;
        for (int i = 0; i < _count; i++)
        {
            _particles[i].Position = Vector3.Transform(_particles[i].SimulationPosition, toWorld);
        }
    }

    private void EmitOver(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            // Only the time left over after the delay emits: with 0.01 s of delay left and a 0.016
            // s frame, 0.006 s goes to the cycle.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        float duration = MathF.Max(Duration, 0f);
        float remaining = dt;
        // A zero-length cycle emits its bursts once per frame at most rather than spinning here.
        int guard = duration > 0f ? int.MaxValue : 1;
        while (remaining > 0f && guard-- > 0)
        {
            // A step stops at the end of the cycle: at 4.9 s of 5 with 0.3 s to spend, 0.1 s
            // finishes this cycle and 0.2 s goes to the next if looping.
            float step = MathF.Min(remaining, duration - _time);
            float end = _time + step;
            _rateCarry += RateOverTime * step;
            int births = (int)_rateCarry;
            // The fraction is kept for later steps, so low rates still emit: 10 per second over
            // 0.25 s gives 2 births and carries 0.5.
            _rateCarry -= births;
            Emit(births);
            FireBursts(end, duration);
            _time = end;
            remaining -= step;
            if (_time < duration)
            {
                break;
            }
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            _time = 0f;
            ResetBursts();
        }
    }

    private void FireBursts(float until, float duration)
    {
        List<ParticleBurst> bursts = Bursts;
        if (bursts.Count == 0)
        {
            return;
        }
        EnsureBurstMarks();
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            // The floor makes each repeat later than the one before; with an interval of 0, an
            // endless burst would never get past until.
            float interval = MathF.Max(burst.Interval, MinBurstInterval);
            while (burst.Cycles <= 0 || _burstFired[b] < burst.Cycles)
            {
                // The fired count also gives the next due time: Time 1 and Interval 0.5 fire at 1,
                // 1.5 and 2 s.
                float at = burst.Time + _burstFired[b] * interval;
                // Repeats due at or after the cycle's end are dropped, but the first firing is
                // exempt, so a burst at time 0 still fires in a zero-length cycle.
                if (at > until || (at >= duration && _burstFired[b] > 0))
                {
                    break;
                }
                // Counted whether or not there is room, so births dropped at the particle limit
                // are not retried.
                _burstFired[b]++;
                Emit(burst.Count);
            }
        }
    }

    private void ResetBursts()
    {
        if (_burstFired != null)
        {
            Array.Clear(_burstFired);
        }
    }

    /// <summary>
    /// Returns false at the particle limit, which ends the loop in Emit. Each draw advances the
    /// same sequence, so reordering them changes what a given RandomSeed produces.
    /// </summary>
    private bool Spawn()
    {
        if (!EnsureCapacity())
        {
            return false;
        }
        EnsureSeed();
        (Vector3 position, Vector3 direction) = ShapePoint();
        float speed = Draw(StartSpeed);
        float size = Draw(StartSize);
        Color color = StartColor.Lerp(NextFloat());
        Vector3 velocity = direction * speed;
        Vector3 simPosition = position;
        Vector3 world = Transform.TransformPoint(position);
        if (SimulationSpace == ParticleSpace.World)
        {
            simPosition = world;
            velocity = Transform.TransformDirection(velocity);
        }
        // EnsureCapacity has guaranteed an array with a free slot. Size and Color start at the Min
        // of their curves because a newborn is drawn before its first Integrate. The lifetime
        // floor keeps the division by Lifetime there valid.
        _particles![_count++] = new Particle
        {
            Position = world,
            SimulationPosition = simPosition,
            Velocity = velocity,
            Lifetime = MathF.Max(Draw(StartLifetime), 1e-4f),
            StartSize = size,
            Size = SizeOverLifetime.HasValue ? size * SizeOverLifetime.Value.Min : size,
            StartColor = color,
            Color = ColorOverLifetime.HasValue ? color * ColorOverLifetime.Value.Min : color,
            Rotation = Draw(StartRotation),
            AngularVelocity = Draw(AngularVelocity),
        };
        return true;
    }

    /// <summary>The first storage and burst marks, made as the system is, not when its first particle is born.</summary>
    private void PrepareStorage()
    {
        if (_particles == null && _maxParticles > 0)
        {
            EnsureCapacity();
        }
        if (Bursts.Count > 0)
        {
            EnsureBurstMarks();
        }
    }

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_burstFired))]
    private void EnsureBurstMarks()
    {
        if (_burstFired == null || _burstFired.Length < Bursts.Count)
        {
            _burstFired = new int[Bursts.Count];
        }
    }

    private bool EnsureCapacity()
    {
        // Tested against the limit rather than the array length, since the pool may rent out a
        // longer array than requested.
        if (_count >= _maxParticles)
        {
            return false;
        }
        if (_particles != null && _count < _particles.Length)
        {
            return true;
        }
        // Here the array is missing or full. Growth doubles up to the limit: with a limit of 20,
        // requests go 16, then 20.
        int size = _particles == null ? Math.Min(FirstCapacity, _maxParticles) : Math.Min(_particles.Length * 2, _maxParticles);
        Particle[] grown = ArrayPool<Particle>.Shared.Rent(Math.Max(size, 1));
        if (_particles != null)
        {
            Array.Copy(_particles, grown, _count);
            ArrayPool<Particle>.Shared.Return(_particles);
        }
        _particles = grown;
        return true;
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                Vector3 dir = RandomUnitVector();
                // The cube root spreads births evenly by volume: a draw of 0.125 lands at half the
                // radius, which encloses an eighth of the ball.
                return (dir * (ShapeRadius * MathF.Cbrt(NextFloat())), dir);
            }
            case ParticleShape.Cone:
            {
                float around = NextFloat() * MathF.Tau;
                // The square root spreads births evenly over the disc's area. The same fraction
                // scales the tilt: a draw of 0.25 gives half the radius and, at 25 degrees, a tilt
                // of 12.5.
                float fraction = MathF.Sqrt(NextFloat());
                float tilt = Mathf.Clamp(ShapeAngle, 0f, 90f) * Mathf.Deg2Rad * fraction;
                float radius = MathF.Max(ShapeRadius, 0f) * fraction;
                var across = new Vector3(MathF.Cos(around), MathF.Sin(around), 0f);
                return (across * radius, across * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
            }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    private Vector3 RandomUnitVector()
    {
        // A uniform height plus a uniform angle covers the sphere evenly, without crowding the
        // poles.
        float z = NextFloat() * 2f - 1f;
        float around = NextFloat() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(around), r * MathF.Sin(around), z);
    }

    private float Draw(FloatRange range) => range.Min + (range.Max - range.Min) * NextFloat();

    /// <summary>A number in 0..1 from this system's own xorshift sequence.</summary>
    private float NextFloat()
    {
        // Zero maps to zero under these shifts, so an unseeded state would return 0 forever.
        uint x = _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        // The top 24 bits fit a float exactly, and dividing by their maximum lets both 0 and 1
        // occur.
        return (x >> 8) * (1f / 16777215f);
    }

    private void EnsureSeed()
    {
        // Zero marks a system with no seed yet; OnCloned sets it so that a copy without a fixed
        // seed draws its own.
        if (_rng == 0)
        {
            _seedCounter = _seedCounter * 1664525u + 1013904223u;
            _seed = _rng = _seedCounter == 0 ? 1u : _seedCounter;
        }
    }

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class SimulationState
    {
        public static readonly int Slot = World.NewSlot();

        public uint _seedCounter = 0x9E3779B9u;
    }
}
