/*
 * Checks particle systems by building scene objects, running a headless engine loop for a set
 * number of frames or seconds, and reading back particle counts, positions and play state. xUnit
 * makes a new instance for each test, so the constructor starts the headless run before each one.
 * Quiet builds an inactive system that emits nothing by itself, and Start activates it. Tests of
 * playback set their values between the two calls, so that they are in place when the system
 * wakes; others activate first and drive the system through Emit or Play.
 */
using System.Numerics;
using Kiln;
using Kiln.Particles;
using Kiln.Testing;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    public ParticleSystemTests() => HeadlessRun.Start();

    /// <summary>A system that emits only what a test asks for, with long-lived particles at rest.</summary>
    private static ParticleSystem Quiet(string name = "effect", bool playOnAwake = true)
    {
        // The object goes inactive before the component is added, so the system cannot wake and
        // begin playing on its default values. Whoever calls this must activate the object,
        // normally through Start.
        var o = new SceneObject(name);
        o.SetActive(false);
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        // Far longer than any run here, so a count shows what was emitted unless a test shortens
        // the lifetime.
        ps.StartLifetime = 100f;
        ps.StartSpeed = 0f;
        ps.Shape = ParticleShape.Point;
        ps.PlayOnAwake = playOnAwake;
        ps.RandomSeed = 7;
        return ps;
    }

    /// <summary>
    /// Activation is the moment PlayOnAwake counts, so burst, rate and delay settings belong before
    /// this call. Returning the system lets a test build and start it in one expression.
    /// </summary>
    private static ParticleSystem Start(ParticleSystem ps)
    {
        ps.SceneObject.SetActive(true);
        return ps;
    }

    /// <summary>
    /// The 0.5 s Duration limits emission, while the 1 s lifetime limits the particles. At half
    /// life the system still counts as playing because its particles live on; the last wait takes
    /// the total past 1 s, when both the particles and the playing state are gone.
    /// </summary>
    [Fact]
    public void A_burst_appears_on_the_first_frame_and_dies_with_its_lifetime()
    {
        ParticleSystem ps = Quiet();
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.StartLifetime = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        Start(ps);

        HeadlessRun.Frames(1);
        int born = ps.ParticleCount;
        HeadlessRun.Seconds(0.5f);
        int atHalfLife = ps.ParticleCount;
        bool playingAtHalfLife = ps.IsPlaying;
        HeadlessRun.Seconds(0.6f);

        Assert.Equal(10, born);
        Assert.Equal(10, atHalfLife);
        Assert.True(playingAtHalfLife);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsStopped);
    }

    /// <summary>
    /// At 10 particles per second, a single 1 s cycle gives 10 however long the run goes on,
    /// looping for 2.5 s gives 25, and stopping 1.5 s into a 3 s cycle gives 15.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 10)]
    [InlineData(true, 1f, 2.5f, 25)]
    [InlineData(false, 3f, 1.5f, 15)]
    public void Rate_over_time_emits_its_share_of_every_cycle(bool looping, float duration, float seconds, int expected)
    {
        ParticleSystem ps = Quiet();
        ps.RateOverTime = 10f;
        ps.Looping = looping;
        ps.Duration = duration;
        Start(ps);

        HeadlessRun.Seconds(seconds);

        Assert.Equal(expected, ps.ParticleCount);
    }

    /// <summary>
    /// The cycle lasts 1 s. A burst of 5 at 0.5 s recurs at 1.5 and 2.5 s, making 15. Three repeats
    /// of 4 at 0.2, 0.3 and 0.4 s make 12. A repeat count of 0 means repeating until the cycle
    /// ends: 2 each at 0, 0.25, 0.5 and 0.75 s make 8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5, 1, 0.01f, 2.6f, 15)]
    [InlineData(0.2f, 4, 3, 0.1f, 0.9f, 12)]
    [InlineData(0f, 2, 0, 0.25f, 0.9f, 8)]
    public void Bursts_repeat_by_cycle_and_by_their_own_count(float time, int count, int cycles, float interval, float seconds, int expected)
    {
        ParticleSystem ps = Quiet();
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(time, count, cycles, interval));
        Start(ps);

        HeadlessRun.Seconds(seconds);

        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_clear_removes_them()
    {
        ParticleSystem ps = Quiet();
        // One particle per frame at 60 frames a second, hence 10 after ten frames.
        ps.RateOverTime = 60f;
        Start(ps);
        HeadlessRun.Frames(10);

        ps.Stop();
        HeadlessRun.Frames(10);
        int afterStop = ps.ParticleCount;
        // Read while the ten particles are still alive: an explicit Stop ends the playing state at
        // once, unlike running out of Duration.
        bool playing = ps.IsPlaying;
        ps.Stop(clear: true);

        Assert.Equal(10, afterStop);
        Assert.False(playing);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void Play_starts_a_system_that_does_not_play_on_awake_and_its_children()
    {
        ParticleSystem parent = Quiet("parent", playOnAwake: false);
        ParticleSystem child = Quiet("child", playOnAwake: false);
        // The child object is still inactive itself, so it needs its own Start below even though
        // its parent is activated first.
        child.Transform.SetParent(parent.Transform);
        parent.Bursts.Add(new ParticleBurst(0f, 3));
        child.Bursts.Add(new ParticleBurst(0f, 4));
        Start(parent);
        Start(child);
        HeadlessRun.Frames(2);
        int beforePlay = parent.ParticleCount + child.ParticleCount;

        // Only the parent is told to play; the child's 4 particles show that the call reaches down
        // the hierarchy.
        parent.Play();
        HeadlessRun.Frames(1);

        Assert.Equal(0, beforePlay);
        Assert.Equal(3, parent.ParticleCount);
        Assert.Equal(4, child.ParticleCount);
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void Emit_works_without_playing_and_stops_at_the_particle_cap()
    {
        // Emission here needs no frame: the counts are read straight after each Emit. The second
        // call asks for 100 but only 30 places are left under the cap of 50.
        ParticleSystem ps = Start(Quiet(playOnAwake: false));
        ps.MaxParticles = 50;

        ps.Emit(20);
        int first = ps.ParticleCount;
        ps.Emit(100);

        Assert.Equal(20, first);
        Assert.Equal(50, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// The first frame only gives birth to the particle, leaving 60 steps of 1/60 s. Velocity is
    /// updated before position, so the fall is 9.81 / 3600 * (1 + 2 + ... + 60) = 4.98675 m, not
    /// the 4.905 m of the exact formula.
    /// </summary>
    [Fact]
    public void Gravity_pulls_particles_down_frame_by_frame()
    {
        ParticleSystem ps = Quiet();
        ps.GravityModifier = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        Start(ps);

        HeadlessRun.Frames(61);

        Assert.Equal(-4.98675f, ps.Particles[0].Position.Y, 3);
        Assert.Equal(-9.81f, ps.Particles[0].Velocity.Y, 3);
    }

    [Fact]
    public void Size_and_colour_follow_their_lifetime_ranges()
    {
        ParticleSystem ps = Quiet();
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.SizeOverLifetime = new FloatRange(1f, 0f);
        ps.ColorOverLifetime = new ColorRange(Color.White, Color.Clear);
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        Start(ps);

        // One frame for the birth and 30 steps of 1/60 s bring the age to half of the 1 s
        // lifetime. Size is then 2 * 0.5 = 1, while StartSize keeps the unscaled 2.
        HeadlessRun.Frames(31);
        Particle p = ps.Particles[0];

        Assert.Equal(0.5f, p.NormalizedAge, 3);
        Assert.Equal(1f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
        Assert.Equal(2f, p.StartSize);
    }

    /// <summary>
    /// Positions are read in world coordinates in both modes, so a locally simulated particle shows
    /// the 10 m move and a world one stays at 0.
    /// </summary>
    [Theory]
    [InlineData(ParticleSpace.World, 0f)]
    [InlineData(ParticleSpace.Local, 10f)]
    public void Moving_the_system_carries_only_locally_simulated_particles(ParticleSpace space, float expectedX)
    {
        ParticleSystem ps = Quiet();
        ps.SimulationSpace = space;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        Start(ps);
        HeadlessRun.Frames(1);

        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        HeadlessRun.Frames(1);

        Assert.Equal(expectedX, ps.Particles[0].Position.X, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Point, 0f, 0f)]
    [InlineData(ParticleShape.Sphere, 2f, 180f)]
    [InlineData(ParticleShape.Cone, 2f, 30f)]
    public void Particles_are_born_inside_their_shape_and_fly_within_its_spread(ParticleShape shape, float maxDistance, float maxAngle)
    {
        ParticleSystem ps = Start(Quiet(playOnAwake: false));
        ps.Shape = shape;
        ps.ShapeRadius = 2f;
        ps.ShapeAngle = 30f;
        ps.StartSpeed = 1f;
        ps.Transform.Position = new Vector3(5f, 5f, 5f);

        // No frame runs after this, so the positions read below are the places of birth.
        ps.Emit(200);

        float farthest = 0f, widest = 0f;
        foreach (Particle p in ps.Particles)
        {
            farthest = MathF.Max(farthest, Vector3.Distance(p.Position, new Vector3(5f, 5f, 5f)));
            // Rounding can push the dot product of two unit vectors just past 1, where Acos would
            // return NaN; the clamp prevents that. The angle is measured from +Z, the unrotated
            // system's forward axis.
            float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitZ), -1f, 1f);
            widest = MathF.Max(widest, MathF.Acos(cos) * 180f / MathF.PI);
        }
        Assert.Equal(200, ps.ParticleCount);
        Assert.InRange(farthest, 0f, maxDistance + 1e-4f);
        Assert.InRange(widest, 0f, maxAngle + 0.01f);
        // The upper bound alone would pass if every particle were born at the centre. A point has
        // no extent to fill, so it is left out.
        if (shape != ParticleShape.Point)
        {
            Assert.True(farthest > maxDistance * 0.5f, "particles spread over the shape");
        }
    }

    [Fact]
    public void Active_lists_systems_while_they_are_enabled_on_active_objects()
    {
        ParticleSystem shown = Start(Quiet("shown"));
        ParticleSystem hidden = Start(Quiet("hidden"));
        ParticleSystem gone = Start(Quiet("gone"));

        hidden.SceneObject.SetActive(false);
        SceneObject.Destroy(gone.SceneObject);
        // The list is read a frame after Destroy, so the test does not claim that a destroyed
        // system leaves it at once.
        HeadlessRun.Frames(1);

        Assert.Same(shown, Assert.Single(ParticleSystem.Active));
    }

    [Fact]
    public void Hiding_an_effect_clears_it_so_it_starts_over_when_shown()
    {
        ParticleSystem ps = Quiet();
        ps.Looping = false;
        ps.Bursts.Add(new ParticleBurst(0f, 6));
        Start(ps);
        HeadlessRun.Frames(1);

        ps.SceneObject.SetActive(false);
        // Read without running a frame: hiding clears the particles immediately. The burst then
        // fires again even though the system does not loop.
        int hidden = ps.ParticleCount;
        ps.SceneObject.SetActive(true);
        HeadlessRun.Frames(1);

        Assert.Equal(0, hidden);
        Assert.Equal(6, ps.ParticleCount);
    }

    [Fact]
    public void A_copy_of_a_template_has_its_own_particles()
    {
        ParticleSystem original = Start(Quiet(playOnAwake: false));
        original.Emit(5);

        // Copied while the original holds 5 particles; a copy that inherited or shared them would
        // not end with exactly 2.
        ParticleSystem copy = SceneObject.Instantiate(original);
        copy.Emit(2);

        Assert.Equal(5, original.ParticleCount);
        Assert.Equal(2, copy.ParticleCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_effect_made_ahead_plays_for_the_first_time_without_taking_anything_new(bool copied)
    {
        // Pools make their effects when a crowd is set up; the first play may come in any frame after.
        ParticleSystem template = Quiet(playOnAwake: false);
        template.Looping = false;
        template.Bursts.Add(new ParticleBurst(0f, 6));
        Start(template);
        ParticleSystem effect = copied ? SceneObject.Instantiate(template) : template;
        HeadlessRun.Frames(2);

        // The counter covers this thread only. The setup frames come before it and the assertions
        // after the second reading, so neither adds to the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        effect.Play();
        HeadlessRun.Frames(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, effect.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_same_seed_gives_the_same_effect()
    {
        ParticleSystem a = Start(Quiet("a", playOnAwake: false));
        ParticleSystem b = Start(Quiet("b", playOnAwake: false));
        a.Shape = b.Shape = ParticleShape.Sphere;
        // Seeds are set after activation but before the first Emit. The last assertion guards
        // against a generator that returns the same value each time, which would also satisfy the
        // first.
        a.RandomSeed = b.RandomSeed = 1234;

        a.Emit(3);
        b.Emit(3);

        Assert.Equal(a.Particles[2].Position, b.Particles[2].Position);
        Assert.NotEqual(a.Particles[1].Position, a.Particles[2].Position);
    }

    [Fact]
    public void A_start_delay_holds_the_first_burst_back()
    {
        ParticleSystem ps = Quiet();
        ps.StartDelay = 0.5f;
        ps.Bursts.Add(new ParticleBurst(0f, 4));
        Start(ps);

        // 0.4 s falls short of the 0.5 s delay and the further 0.2 s passes it, so a burst timed
        // at 0 is counted from the end of the delay.
        HeadlessRun.Seconds(0.4f);
        int early = ps.ParticleCount;
        HeadlessRun.Seconds(0.2f);

        Assert.Equal(0, early);
        Assert.Equal(4, ps.ParticleCount);
    }
}
