/*
 * Tests how a cheering villager counts the characters near it: `triggerEnters` holds the number
 * and `cheer` should be true only while it is above zero. The constructor puts the villager at the
 * origin and two merchants 10 m off on either side, out of reach. Tests then move characters by
 * setting their positions and run two frames before reading the villager. They cover leaving by
 * moving away, by being destroyed or switched off, and by crowding.
 */
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class CheeringVillagerTests : IDisposable
{
    private readonly CharacterGround _village = new();
    private readonly CheeringVillager _villager;
    private readonly Merchant _first;
    private readonly Merchant _second;

    public CheeringVillagerTests()
    {
        // Spawn runs 0.9 s of frames each time, so the villager and both merchants are full grown
        // before a test starts and their reach no longer changes with scale.
        _villager = _village.Spawn<CheeringVillager>(CharacterType.VillagerBoy, new Vector3(0f, 0f, 0f));
        _first = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(10f, 0f, 0f));
        _second = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(-10f, 0f, 0f));
        HeadlessRun.Frames(2);
    }

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// Jumps the character straight to the position without walking it there, then runs two frames
    /// so that the villager's count has caught up before the caller reads it.
    /// </summary>
    private static void MoveTo(Component character, Vector3 position)
    {
        character.Transform.Position = position;
        HeadlessRun.Frames(2);
    }

    [Fact]
    public void It_cheers_while_anyone_is_near_and_stops_when_the_last_one_leaves()
    {
        bool before = _villager.cheer;

        MoveTo(_first, new Vector3(0.8f, 0f, 0f));
        bool firstIn = _villager.cheer;
        // Stands on the other side at a distance of about 0.89 m, the square root of 0.64 + 0.16,
        // so both merchants are in reach without overlapping.
        MoveTo(_second, new Vector3(-0.8f, 0f, 0.4f));
        int bothIn = _villager.triggerEnters;
        MoveTo(_first, new Vector3(10f, 0f, 0f));
        // The count has gone from 2 to 1 here. A villager that stopped on the first departure
        // would already be still.
        bool oneLeft = _villager.cheer;
        MoveTo(_second, new Vector3(-10f, 0f, 0f));

        Assert.False(before);
        Assert.True(firstIn);
        Assert.Equal(2, bothIn);
        Assert.True(oneLeft);
        Assert.False(_villager.cheer);
        Assert.Equal(0, _villager.triggerEnters);
        Assert.False(_villager.animator!.GetBool("Cheer"));
    }

    [Fact]
    public void A_character_destroyed_while_near_is_no_longer_counted()
    {
        MoveTo(_first, new Vector3(0.8f, 0f, 0f));
        bool cheering = _villager.cheer;

        // The merchant is destroyed where it stands, so the count has to drop without any movement
        // out of reach.
        SceneObject.Destroy(_first.SceneObject);
        HeadlessRun.Frames(2);

        Assert.True(cheering);
        Assert.False(_villager.cheer);
        Assert.Equal(0, _villager.triggerEnters);
    }

    /// <summary>
    /// The two cases differ in what goes: the whole object is deactivated in one, and only the
    /// body's collider in the other, while the merchant itself stays active.
    /// </summary>
    [Theory]
    [InlineData("switched off")]
    [InlineData("body disabled")]
    public void A_character_that_goes_without_walking_out_is_no_longer_counted(string how)
    {
        MoveTo(_first, new Vector3(0.8f, 0f, 0f));
        bool cheering = _villager.cheer;

        switch (how)
        {
            case "switched off":
                _first.SceneObject.SetActive(false);
                break;
            default:
                _first.GetComponent<Kiln.Physics.CapsuleCollider>()!.Enabled = false;
                break;
        }
        HeadlessRun.Frames(2);

        Assert.True(cheering);
        Assert.False(_villager.cheer);
        Assert.Equal(0, _villager.triggerEnters);
    }

    [Fact]
    public void A_character_that_vanishes_onto_a_ship_seat_is_no_longer_counted()
    {
        MoveTo(_first, new Vector3(0.8f, 0f, 0f));
        // The agent is switched off before the jump because the target at z = 40 lies outside the
        // walkable square, which ends at 20.
        _first.SetNavMeshAgentActive(false);

        MoveTo(_first, new Vector3(0.8f, 0f, 40f));

        Assert.False(_villager.cheer);
        Assert.Equal(0, _villager.triggerEnters);
    }

    [Fact]
    public void Two_villagers_standing_side_by_side_do_not_cheer_at_each_other()
    {
        // At 2.5 m neither body is in the other's reach; the next test repeats this at 1 m, where
        // both are.
        CheeringVillager neighbour = _village.Spawn<CheeringVillager>(CharacterType.VillagerGirl, new Vector3(2.5f, 0f, 0f));
        HeadlessRun.Frames(2);

        Assert.False(_villager.cheer);
        Assert.False(neighbour.cheer);
    }

    [Fact]
    public void Two_villagers_standing_in_each_others_reach_cheer_at_each_others_body_once()
    {
        CheeringVillager neighbour = _village.Spawn<CheeringVillager>(CharacterType.VillagerGirl, new Vector3(1f, 0f, 0f));
        HeadlessRun.Frames(2);

        Assert.True(_villager.cheer);
        Assert.True(neighbour.cheer);
        // A count of 1 and not 2 shows that the neighbour's body is counted while its own reach
        // sphere is not.
        Assert.Equal(1, _villager.triggerEnters);
        Assert.Equal(1, neighbour.triggerEnters);
    }

    [Fact]
    public void A_crowd_bigger_than_a_villagers_room_is_all_counted_and_gathers_at_the_next_villager_without_allocating()
    {
        // Far apart: the crowd stands at one villager, leaves, and gathers at another that never had so many near.
        CheeringVillager next = _village.Spawn<CheeringVillager>(CharacterType.VillagerGirl, new Vector3(0f, 0f, 12f));
        var crowd = new List<Merchant>();
        for (int i = 0; i < 40; i++)
        {
            // The merchants start in a row from x = -15 to 4.5 at z = -12, inside the walkable
            // square and 12 m or more from either villager.
            crowd.Add(_village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(-15f + i * 0.5f, 0f, -12f)));
        }
        HeadlessRun.Frames(2);
        Gather(crowd, Vector3.Zero);
        int firstCrowd = _villager.triggerEnters;
        // Takes the crowd back to z = -12, away from both villagers, so the first count must fall
        // to 0.
        Gather(crowd, new Vector3(0f, 0f, -12f));
        int afterLeaving = _villager.triggerEnters;

        // The measured stretch covers Gather and its two frames on this thread, so the helper must
        // not allocate either. The two earlier gatherings have already run the same code, which
        // keeps first-use costs out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Gather(crowd, new Vector3(0f, 0f, 12f));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(40, firstCrowd);
        Assert.Equal(0, afterLeaving);
        Assert.Equal(40, next.triggerEnters);
        Assert.True(next.cheer);
        Assert.Equal(0, allocated);
    }

    /// <summary>Stands the characters in a ring of 0.6 m round <paramref name="at"/>, all inside a villager's sphere there.</summary>
    private static void Gather(List<Merchant> crowd, Vector3 at)
    {
        for (int i = 0; i < crowd.Count; i++)
        {
            // Spreads the crowd evenly round the circle: with 40 merchants each step is 9 degrees,
            // and i = 10 lands a quarter turn on, at (0, 0, 0.6) from the centre.
            float angle = i * MathF.Tau / crowd.Count;
            crowd[i].Transform.Position = at + new Vector3(MathF.Cos(angle) * 0.6f, 0f, MathF.Sin(angle) * 0.6f);
        }
        HeadlessRun.Frames(2);
    }
}
