/*
 * Tests the behaviour village characters share: placement on the ground, walking by navigation
 * agent, turning to face a target, the puff on appearing, and the animation hooks. Characters are
 * spawned into a CharacterGround that is disposed after each test. Movement and turning advance
 * only as frames run, so a value read straight after a call shows its immediate effect, and one
 * read after Frames, Seconds or RunUntil shows the outcome.
 */
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class CharacterBaseTests : IDisposable
{
    private readonly CharacterGround _village = new();

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// The walkable ground ends near z 19.5. A start at 24 is 4.5 metres away and is pulled in,
    /// while one at 30 is 10.5 metres away and stays put, unsampled.
    /// </summary>
    [Theory]
    [InlineData(24f, true, 19.5f)]
    [InlineData(30f, false, 30f)]
    public void A_character_made_off_the_ground_is_moved_onto_it_only_when_ground_lies_within_five_metres(float z, bool sampled, float expectedZ)
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(0f, 0f, z));

        Assert.Equal(sampled, merchant.isPositionSampled);
        Assert.Equal(expectedZ, merchant.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_character_with_its_agent_off_neither_walks_nor_forgets_what_to_face()
    {
        King king = _village.Spawn<King>(CharacterType.King, new Vector3(0f, 0f, 0f));
        Transform throne = CharacterGround.Point("Throne", new Vector3(0f, 0f, 5f));
        king.SetDestination(new Vector3(2f, 0f, 0f), throne, true);
        // The agent goes off before any frame has run, so even the first walk never begins and the
        // king remains at the origin.
        king.SetNavMeshAgentActive(false);

        // The whole request is dropped, including its null target; otherwise the throne would be
        // forgotten.
        king.SetDestination(new Vector3(8f, 0f, 8f), null, true);
        HeadlessRun.Seconds(2f);

        Assert.Same(throne, king.LookAtTarget);
        Assert.Equal(Vector3.Zero, king.Transform.Position);
    }

    [Fact]
    public void A_stopped_agent_is_set_on_the_ground_and_walks_again()
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(0f, 0f, 0f));
        // Stopping the agent and lifting the character 1.5 metres sets up both conditions that
        // SetDestination has to undo.
        merchant.navMeshAgent!.IsStopped = true;
        merchant.Transform.Position = new Vector3(0f, 1.5f, 0f);

        merchant.SetDestination(new Vector3(4f, 0f, 0f), null, true);
        // Read before any frame, so the drop to the ground must happen inside SetDestination and
        // not during the walk.
        float heightAtOnce = merchant.Transform.Position.Y;
        bool arrived = HeadlessRun.RunUntil(merchant.IsDestinationReached, 10f);

        Assert.Equal(0f, heightAtOnce);
        Assert.False(merchant.navMeshAgent.IsStopped);
        Assert.True(arrived);
        // Zero decimals compares whole metres, which allows for the agent halting slightly short.
        Assert.Equal(4f, merchant.Transform.Position.X, 0);
    }

    [Fact]
    public void The_destination_is_not_reached_while_its_path_is_being_computed_even_when_standing_on_it()
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(3f, 0f, 3f));

        merchant.SetDestination(new Vector3(3f, 0f, 3f), null, false);
        // Asked in the same frame as the request, while the path is pending. Distance alone would
        // already say yes, because start and destination are the same point.
        bool whilePending = merchant.IsDestinationReached();
        HeadlessRun.Frames(2);

        Assert.False(whilePending);
        Assert.True(merchant.IsDestinationReached());
    }

    [Fact]
    public void A_turn_towards_the_point_the_character_stands_on_is_skipped()
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(2f, 0f, 2f));
        Quaternion before = merchant.Transform.Rotation;
        // The target is straight above the character, so once height is ignored there is no
        // direction to turn to.
        merchant.SetDestination(new Vector3(2f, 0f, 2f), CharacterGround.Point("Here", new Vector3(2f, 3f, 2f)), false);

        merchant.ExecuteLookAt();
        HeadlessRun.Seconds(0.6f);

        Assert.Equal(before, merchant.Transform.Rotation);
    }

    [Fact]
    public void A_turn_faces_the_point_after_half_a_second_and_a_cancelled_one_stops_where_it_is()
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(0f, 0f, 0f));
        merchant.Transform.Rotation = Quaternion.Identity;
        Transform east = CharacterGround.Point("East", new Vector3(5f, 2f, 0f));
        merchant.SetDestination(Vector3.Zero, east, false);

        merchant.ExecuteLookAt();
        // Slightly longer than the half-second turn, so the first one has finished when the facing
        // is read.
        HeadlessRun.Seconds(0.55f);
        Vector3 facing = merchant.Transform.Forward;
        // The rotation is reset so that the second turn covers the same quarter circle and can be
        // cancelled a fifth of the way through.
        merchant.Transform.Rotation = Quaternion.Identity;
        merchant.ExecuteLookAt();
        HeadlessRun.Seconds(0.1f);
        merchant.CancelLookAt();
        HeadlessRun.Frames(1);
        Quaternion cancelledAt = merchant.Transform.Rotation;
        HeadlessRun.Seconds(0.5f);

        Assert.Equal(1f, facing.X, 3);
        // The point was requested at height 2 and ends at 0, level with the character: a target's
        // own transform does not keep its height.
        Assert.Equal(0f, east.Position.Y);
        Assert.Equal(cancelledAt, merchant.Transform.Rotation);
        // A finished turn would give 1 here, so a smaller value shows that the cancelled one
        // stopped early.
        Assert.True(merchant.Transform.Forward.X < 0.9f);
    }

    [Fact]
    public void The_appearance_puff_is_cleaned_up_even_when_its_character_is_destroyed_first()
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(0f, 0f, 0f), grow: false);
        HeadlessRun.Seconds(0.55f);
        // Counted while the character still exists, to prove there was a puff for the later check
        // to find gone.
        int puffs = SceneObject.FindObjectsOfType<EffectLifetime>().Count;

        SceneObject.Destroy(merchant.SceneObject);
        // The puff has to end by itself in this time, since the character it belonged to is
        // already destroyed.
        HeadlessRun.Seconds(1.2f);

        Assert.Equal(1, puffs);
        Assert.Empty(SceneObject.FindObjectsOfType<EffectLifetime>());
    }

    [Fact]
    public void Animation_hooks_report_that_they_are_not_implemented_except_the_end_of_a_work_cycle()
    {
        Merchant merchant = _village.Spawn<Merchant>(CharacterType.Merchant, new Vector3(0f, 0f, 0f), grow: false);
        // Capturing starts after the spawn, so errors logged while creating the character would
        // not be counted.
        using var log = new LogCapture();

        merchant.OnPickUpAnimationStarted();
        merchant.OnLayToStandEnded();
        merchant.OnProcessAnimationComplete();

        // Three hooks are called but two errors are expected, because the end of a work cycle logs
        // none.
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("OnPickUpAnimationStarted"));
    }
}
