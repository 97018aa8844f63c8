/*
 * Tests object pooling at two levels: the plain Pool, which builds items through a factory
 * delegate, and a scene pool component that copies a sample object. The plain tests count or
 * number what the factory makes to tell reuse from creation, while the scene test needs a headless
 * run and frames to pass.
 */
using HalvCore.Tools;
using Kiln;
using Kiln.Testing;
using Millpond.Scripts.Pools;
using Millpond.Scripts.UI;

namespace Game.Tests.screens;

public class PoolTests
{
    [Fact]
    public void Spawn_on_an_empty_pool_creates_and_a_double_despawn_keeps_one_entry()
    {
        int made = 0;
        var pool = new Pool<object>(() => { made++; return new object(); });

        object a = pool.Spawn();
        pool.Despawn(a);
        // Returning the same object twice must not store it twice. After one more Spawn the list
        // is empty; a second entry would still be there and could hand one object to two users.
        pool.Despawn(a);
        object again = pool.Spawn();

        Assert.Equal(1, made);
        Assert.Same(a, again);
        Assert.Empty(pool.list);
    }

    [Fact]
    public void A_pool_made_with_a_start_amount_hands_those_out_first_in_order()
    {
        // The numbered names reveal the order: the two prepared items come out as 0 and 1, and
        // only then does the factory supply item 2.
        int made = 0;
        var pool = new Pool<string>(() => "item " + made++, 2);

        Assert.Equal(new[] { "item 0", "item 1", "item 2" }, new[] { pool.Spawn(), pool.Spawn(), pool.Spawn() });
    }

    [Fact]
    public void A_scene_pool_spawns_active_copies_and_its_shared_pool_goes_with_it()
    {
        HeadlessRun.Start();
        var sampleObject = new SceneObject("sample");
        sampleObject.AddComponent<Kiln.Ui.RectTransform>();
        var sample = sampleObject.AddComponent<WorldProgressBar>();
        sample.requiresContext = false;
        sampleObject.SetActive(false);
        WorldProgressBarPool owner;
        using (Authoring.Begin())
        {
            owner = new SceneObject("pool").AddComponent<WorldProgressBarPool>();
            owner.requiresContext = false;
            owner.sample = sample;
        }
        var spawned = new List<WorldProgressBar>();
        owner.onSpawn.AddListener(spawned.Add);

        WorldProgressBar bar = owner.Spawn();
        owner.Despawn(bar);
        // Read while the owner still exists, since destroying it must clear the static instance.
        bool sharedWhileAlive = WorldProgressBarPool.instance != null;
        SceneObject.Destroy(owner.SceneObject);
        HeadlessRun.Frames(1);

        Assert.Single(spawned);
        Assert.NotSame(sample, bar);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.True(sharedWhileAlive);
        Assert.Null(PoolMB<WorldProgressBar>.instance);
    }
}
