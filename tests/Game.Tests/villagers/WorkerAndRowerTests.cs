/*
 * Checks the animation of two stationary characters: a Worker that changes its kind of work by
 * itself, and a Rower that follows SetRow. Both tests let headless time pass and read the result
 * from the animator, either as an integer parameter or as the list of states gathered by
 * RecordStates.
 */
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class WorkerAndRowerTests : IDisposable
{
    private readonly CharacterGround _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_worker_picks_a_kind_of_work_at_once_and_changes_it_every_few_seconds()
    {
        Worker worker = _village.Spawn<Worker>(CharacterType.Worker03, new Vector3(0f, 0f, 0f), grow: false);
        // One frame lets the worker make its first choice, so the first sample already tests "at
        // once".
        HeadlessRun.Frames(1);
        var kinds = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            kinds.Add(worker.animator!.GetInteger(Worker.ANIMATION_TYPE));
            HeadlessRun.Seconds(1f);
        }

        Assert.All(kinds, k => Assert.InRange(k, 0, 3));
        // The choice may repeat, so forty samples a second apart need to show just two different
        // kinds.
        Assert.True(kinds.Distinct().Count() > 1);
        List<string> states = CharacterGround.RecordStates(worker.animator!);
        HeadlessRun.Seconds(20f);
        Assert.Contains(states, s => s.StartsWith("Base Layer.Work", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rower_rows_on_command_and_sits_still_otherwise()
    {
        Rower rower = _village.Spawn<Rower>(CharacterType.Rower, new Vector3(0f, 0f, 0f), grow: false);
        // Recording begins before the first command, so the resting "Sit" heads the expected list.
        List<string> states = CharacterGround.RecordStates(rower.rowerAnimator!);

        rower.SetRow(true);
        HeadlessRun.Seconds(1f);
        rower.SetRow(false);
        HeadlessRun.Seconds(1f);

        Assert.Equal(new[] { "Base Layer.Sit", "Base Layer.Row", "Base Layer.Sit" }, states);
        Assert.False(rower.GetComponent<Kiln.Navigation.NavMeshAgent>()!.Enabled);
    }
}
