/*
 * Tests that the effect pool puts a finished effect away, shows the same copy again later, and
 * makes separate copies for effects that overlap. The constructor starts the engine and builds a
 * short particle template, which each test passes to the pool as the key and source of its copies.
 * Time has to be run forward between plays, since a copy becomes free only once its particles have
 * played out.
 */
using Kiln;
using Kiln.Particles;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;

namespace Game.Tests.villagers;

public sealed class EffectPoolTests
{
    private readonly SceneObject _puff;

    public EffectPoolTests()
    {
        HeadlessRun.Start();
        _puff = new SceneObject("Puff");
        ParticleSystem p = _puff.AddComponent<ParticleSystem>();
        // Without looping the effect ends after 0.5 s, so the tests expect it to be showing at 0.3
        // s and put away at 0.7 s.
        p.Looping = false;
        p.Duration = 0.5f;
        p.RateOverTime = 40f;
        // The template is inactive, so a copy is visible only if the pool switches it on.
        _puff.SetActive(false);
    }

    [Fact]
    public void A_played_out_effect_is_put_away_and_shown_again_at_the_next_place_with_its_particles_started_over()
    {
        SceneObject first = EffectPool.Play(_puff, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        HeadlessRun.Seconds(0.3f);
        Assert.True(first.ActiveInHierarchy);
        HeadlessRun.Seconds(0.4f);
        Assert.False(first.ActiveInHierarchy);

        SceneObject again = EffectPool.Play(_puff, new Vector3(5f, 0f, 2f), Quaternion.Identity);
        HeadlessRun.Seconds(0.1f);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(new Vector3(5f, 0f, 2f), again.Transform.Position);
        ParticleSystem particles = again.GetComponent<ParticleSystem>()!;
        Assert.True(particles.IsPlaying);
        // Only 0.1 s has passed since the second play. An effect that went on from its first run
        // would be near or beyond 0.5 s. At 40 particles a second, about four should be out by
        // now.
        Assert.InRange(particles.PlaybackTime, 0f, 0.2f);
        Assert.True(particles.ParticleCount > 0);
    }

    [Fact]
    public void Effects_playing_at_once_are_separate_copies_and_a_destroyed_one_is_never_handed_out()
    {
        SceneObject a = EffectPool.Play(_puff, Vector3.Zero, Quaternion.Identity);
        SceneObject b = EffectPool.Play(_puff, Vector3.One, Quaternion.Identity);
        Assert.NotSame(a, b);
        // Lets both effects play out first, so the pool already holds them as free copies when
        // they are destroyed.
        HeadlessRun.Seconds(0.7f);
        SceneObject.Destroy(a);
        SceneObject.Destroy(b);
        HeadlessRun.Frames(1);

        SceneObject c = EffectPool.Play(_puff, Vector3.Zero, Quaternion.Identity);

        Assert.False(c.IsDestroyed);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void Copies_reserved_ahead_are_the_ones_shown_when_that_many_play_at_once()
    {
        EffectPool.Reserve(_puff, 3);
        List<ParticleSystem> made = SceneObject.FindObjectsOfType<ParticleSystem>(includeInactive: true);
        // The template turns up in the search too, so it is exempted and only the reserved copies
        // have to be inactive.
        bool allAway = made.TrueForAll(p => p.SceneObject == _puff || !p.SceneObject.ActiveInHierarchy);

        var shown = new HashSet<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            shown.Add(EffectPool.Play(_puff, new Vector3(i, 0f, 0f), Quaternion.Identity));
        }
        int afterPlaying = SceneObject.FindObjectsOfType<ParticleSystem>(includeInactive: true).Count;

        // The template and its three copies, all put away until played.
        Assert.Equal(4, made.Count);
        Assert.True(allAway);
        Assert.Equal(3, shown.Count);
        // An unchanged total shows that the three plays used the reserved copies and made no new
        // ones.
        Assert.Equal(made.Count, afterPlaying);
        Assert.All(shown, s => Assert.True(s.ActiveInHierarchy));
    }
}
