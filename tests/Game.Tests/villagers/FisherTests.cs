/*
 * Tests the fisher's animation cycle and the rod that follows it, which is hidden at scale 0 and
 * held out at scale 1. Each test spawns its fisher without waiting for it to grow, so that
 * recording and rod calls begin before the first cast. Two tests let the animator drive the rod,
 * and two call the rod methods directly to check running and skipped tweens.
 */
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class FisherTests : IDisposable
{
    private readonly CharacterGround _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_fisher_goes_round_idle_cast_wait_and_pull_in_order()
    {
        Fisher fisher = _village.Spawn<Fisher>(CharacterType.Fisher, new Vector3(0f, 0f, 0f), grow: false);
        List<string> states = CharacterGround.RecordStates(fisher.animator!);

        HeadlessRun.Seconds(14f);

        // Fourteen seconds may reach into a second round, so only the first round and the return
        // to idle are compared.
        Assert.Equal(new[]
        {
            "Base Layer.Idle", "Base Layer.Fishing_Hit", "Base Layer.Fishing_Idle", "Base Layer.Fishing_Pull", "Base Layer.Idle",
        }, states.Take(5));
    }

    [Fact]
    public void The_rod_is_hidden_at_start_grows_out_on_the_cast_and_pulls_with_the_fisher()
    {
        Fisher fisher = _village.Spawn<Fisher>(CharacterType.Fisher, new Vector3(0f, 0f, 0f), grow: false);
        var rodStates = CharacterGround.RecordStates(fisher.rodeAnimator!);
        HeadlessRun.Frames(2);
        float atStart = fisher.rodeTransform!.LocalScale.X;

        // During a blend the cast is still only the next state, so both are checked to catch its
        // start. RunUntil gives false if 6 s pass without it, which fails the test.
        Assert.True(HeadlessRun.RunUntil(() => fisher.animator!.GetCurrentAnimatorStateInfo(0).IsName("Fishing_Hit")
            || fisher.animator.GetNextAnimatorStateInfo(0).IsName("Fishing_Hit"), 6f));
        HeadlessRun.Seconds(0.6f);
        float afterCast = fisher.rodeTransform.LocalScale.X;
        bool heldOut = fisher.rodeAnimator!.GetBool("Idle");
        HeadlessRun.Seconds(8f);

        Assert.Equal(0f, atStart);
        Assert.Equal(1f, afterCast, 3);
        Assert.True(heldOut);
        Assert.Contains("Base Layer.Pull", rodStates);
    }

    [Fact]
    public void A_rod_already_out_starts_no_tween_but_is_still_told_it_is_held()
    {
        Fisher fisher = _village.Spawn<Fisher>(CharacterType.Fisher, new Vector3(0f, 0f, 0f), grow: false);
        HeadlessRun.Frames(2);
        // Puts the rod out at once, so the call below finds nothing left to grow but must still
        // set the animator's flag.
        fisher.SetRodeActive(true, true);

        fisher.SetRodeIdle(true);

        Assert.False(fisher.IsRodTweening);
        Assert.True(fisher.rodeAnimator!.GetBool("Idle"));
    }

    [Fact]
    public void A_new_rod_turn_kills_the_running_one()
    {
        Fisher fisher = _village.Spawn<Fisher>(CharacterType.Fisher, new Vector3(0f, 0f, 0f), grow: false);
        HeadlessRun.Frames(2);
        fisher.SetRodeIdle(true);
        // Stops partway through the growth, so the opposite turn starts while the first tween is
        // running. If that one lived on, it would pull the scale back towards 1 and the rod
        // wouldn't settle at 0.
        HeadlessRun.Seconds(0.25f);

        fisher.SetRodeIdle(false);
        HeadlessRun.Seconds(0.6f);

        Assert.Equal(0f, fisher.rodeTransform!.LocalScale.X, 3);
    }
}
