/*
 * Uses two records, one in a subfolder, that are saved together, and stops the process at chosen
 * steps by throwing from the static SaveSets.Step hook. A new service on the same folder then
 * plays the next start. What counts is that both files end at the same level, whether the old or
 * the new one.
 */
using Core.SaveService;

namespace Game.Tests.persistence;

/// <summary>A save-all lands as one set: after a stop at any step, what the next start loads is wholly one set.</summary>
public class SaveSetTests : IDisposable
{
    private readonly SaveServiceFixture _f = new();
    private readonly PlayerRecord _a = new() { level = 1 };
    private readonly PlayerRecord _b = new() { level = 1 };

    /// <summary>
    /// Puts a first complete set at level 1 on disk. The handlers stay subscribed and read the two
    /// fields when called, so a test only changes the levels and calls SaveAll again.
    /// </summary>
    public SaveSetTests()
    {
        _f.Service.OnSaveAll += () => _f.Service.Save(_a, "A");
        _f.Service.OnSaveAll += () => _f.Service.Save(_b, "Builds/B");
        _f.Service.SaveAll(false);
    }

    public void Dispose()
    {
        SaveSets.Step = null;
        _f.Dispose();
    }

    /// <summary>
    /// Committing is the turning point: a set that is only staged is dropped and level 1 stays,
    /// while a committed or placed one must end at level 2.
    /// </summary>
    [Theory]
    [InlineData("staged", 1)]
    [InlineData("committed", 2)]
    [InlineData("placed", 2)]
    public void A_stop_at_any_step_of_a_save_all_leaves_one_whole_set(string step, int expected)
    {
        _a.level = 2;
        _b.level = 2;
        SaveSets.Step = s =>
        {
            if (s == step)
            {
                throw new ProcessStopped();
            }
        };
        // The exception has to leave SaveAll, as a stopped process would run no further code of
        // the round.
        Assert.Throws<ProcessStopped>(() => _f.Service.SaveAll(false));
        // The hook is cleared before the restart so that it cannot stop the recovery at the same
        // step.
        SaveSets.Step = null;

        Restart().Initialize();

        Assert.Equal(new[] { expected, expected }, new[] { Level("A.data"), Level("Builds/B.data") });
        Assert.False(Directory.Exists(SaveSets.StagingFolder(_f.Folder)));
        Assert.False(Directory.Exists(SaveSets.CommitFolder(_f.Folder)));
    }

    [Fact]
    public void A_stop_while_a_committed_set_was_being_placed_is_finished_at_the_next_start()
    {
        // One record already moved into place, the other still in the committed set.
        File.WriteAllText(Path.Combine(_f.Folder, "A.data"), "{\"level\":3}");
        // Builds by hand the state after half the moves: A is at level 3 in the save folder, and B
        // at level 3 exists only in the commit folder. The next start must move B, not discard it.
        string commit = SaveSets.CommitFolder(_f.Folder);
        Directory.CreateDirectory(Path.Combine(commit, "Builds"));
        File.WriteAllText(Path.Combine(commit, "Builds", "B.data"), "{\"level\":3}");

        Restart().Initialize();

        Assert.Equal(new[] { 3, 3 }, new[] { Level("A.data"), Level("Builds/B.data") });
        Assert.Contains(_f.Warnings, w => w.StartsWith("Finished placing the save set", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_all_that_cannot_be_written_keeps_the_set_before_it_and_says_so_until_saving_works_again()
    {
        var changes = new List<bool>();
        _f.Service.OnSavingWorksChanged += (works, _) => changes.Add(works);
        // A file where the staging folder goes fails the write as a read-only or full disk would.
        string staging = SaveSets.StagingFolder(_f.Folder);
        File.WriteAllText(staging, "");
        _a.level = 2;
        _b.level = 2;

        _f.Service.SaveAll(false);
        // The second failure changes nothing, so the list of changes must hold a single false
        // before the later true: the event marks a switch, not every failed attempt.
        _f.Service.SaveAll(false);

        Assert.False(_f.Service.SavingWorks);
        Assert.Equal(new[] { 1, 1 }, new[] { Level("A.data"), Level("Builds/B.data") });
        Assert.Contains(_f.Errors, e => e.StartsWith("Couldn't save the 2 changed records", StringComparison.Ordinal));

        File.Delete(staging);
        // The levels have not changed since the failed attempts. Writing them now shows that a
        // failed save is not remembered as done.
        _f.Service.SaveAll(false);

        Assert.True(_f.Service.SavingWorks);
        Assert.Equal(new[] { 2, 2 }, new[] { Level("A.data"), Level("Builds/B.data") });
        Assert.Equal(new[] { false, true }, changes);
    }

    /// <summary>
    /// Returns a service that has not been initialised, so the caller decides when recovery runs.
    /// </summary>
    private LocalStorageSaveService Restart() => new() { EventsProvider = new SaveServiceFixture.FakeEvents() };

    private int Level(string relative)
        => Newtonsoft.Json.JsonConvert.DeserializeObject<PlayerRecord>(File.ReadAllText(Path.Combine(_f.Folder, relative)))!.level;

    /// <summary>
    /// Assert.Throws matches the exact type, so a real file error cannot pass for the simulated
    /// stop.
    /// </summary>
    private sealed class ProcessStopped : Exception
    {
    }
}
