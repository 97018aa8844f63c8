/*
 * Checks how sets of save files are backed up, listed and restored. Take copies the current save
 * folder under a given time, or returns null and a reason; the times are passed in, so the tests
 * do not depend on the clock. NewestCleanBackup and RestoreBackup are then reached through the
 * service, which also holds the saving switch and the list of damaged records that a restore
 * changes.
 */
using Core.SaveService;

namespace Game.Tests.persistence;

public class SaveBackupTests : IDisposable
{
    private readonly SaveServiceFixture _f = new();
    private readonly DateTime _start = new(2026, 12, 25, 10, 0, 0, DateTimeKind.Utc);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Backups_roll_keeping_the_newest_few_and_skip_a_set_that_did_not_change()
    {
        // The level differs in each round, so no set is skipped as unchanged. Two more than the
        // maximum are taken, at hours 0 to MAX_BACKUPS + 1; hours 0 and 1 must fall away, leaving
        // hour 2 as the oldest.
        for (int i = 0; i < SaveBackups.MAX_BACKUPS + 2; i++)
        {
            _f.Write("PlayerModel.data", "{\"level\":" + i + "}");
            Assert.NotNull(SaveBackups.Take(_f.Folder, _start.AddHours(i), out _));
        }

        // The folder still holds the last level written, so a later time alone is not enough for a
        // new backup.
        SaveBackup? again = SaveBackups.Take(_f.Folder, _start.AddHours(20), out string why);

        Assert.Null(again);
        Assert.Equal("the set is the same as the newest backup", why);
        List<SaveBackup> kept = SaveBackups.List(_f.Folder);
        Assert.Equal(SaveBackups.MAX_BACKUPS, kept.Count);
        Assert.Equal(_start.AddHours(SaveBackups.MAX_BACKUPS + 1), kept[0].TakenUtc);
        Assert.Equal(_start.AddHours(2), kept[^1].TakenUtc);
    }

    [Fact]
    public void A_set_with_a_record_that_does_not_read_is_not_backed_up()
    {
        _f.Write("PlayerModel.data", "{\"level\":2}");
        _f.Write("Forge.data", "{\"lev");

        SaveBackup? backup = SaveBackups.Take(_f.Folder, _start, out string why);

        Assert.Null(backup);
        Assert.Equal("the record Forge.data does not read", why);
    }

    [Fact]
    public void Restoring_a_backup_makes_it_the_whole_set_and_holds_saving_until_the_game_reloads()
    {
        _f.Write("PlayerModel.data", "{\"level\":2}");
        SaveBackup taken = SaveBackups.Take(_f.Folder, _start, out _)!;
        _f.Write("PlayerModel.data", "{\"level\":5}");
        _f.Write("Forge.data", "{\"IsBought\":true}");
        _f.Write("Hall.data", "{\"Lev");
        // The failed load puts Hall on the list of damaged records, which the restore must empty
        // again.
        Assert.False(_f.Service.TryToLoad("Hall", out PlayerRecord _));

        SaveBackup? newest = _f.Service.NewestCleanBackup();
        bool restored = _f.Service.RestoreBackup(newest!);

        Assert.True(restored);
        Assert.Equal(taken.Folder, newest!.Folder);
        // Forge.data was added after the backup and must be gone: a restore replaces the set and
        // does not merge into it.
        Assert.Equal(new[] { "PlayerModel.data" }, Directory.GetFiles(_f.Folder).Select(Path.GetFileName).ToArray());
        Assert.Equal("{\"level\":2}", File.ReadAllText(Path.Combine(_f.Folder, "PlayerModel.data")));
        Assert.False(_f.Service.IsSaveAllowed);
        Assert.Empty(_f.Service.DamagedRecords);
    }

    [Fact]
    public void The_newest_backup_that_reads_cleanly_is_offered_over_a_newer_damaged_one()
    {
        _f.Write("PlayerModel.data", "{\"level\":2}");
        SaveBackup good = SaveBackups.Take(_f.Folder, _start, out _)!;
        _f.Write("PlayerModel.data", "{\"level\":3}");
        SaveBackup spoiled = SaveBackups.Take(_f.Folder, _start.AddHours(1), out _)!;
        // The backup is spoiled after it was taken, because Take itself refuses a set with an
        // unreadable record.
        File.WriteAllText(Path.Combine(spoiled.Folder, "PlayerModel.data"), "{\"le");

        Assert.Equal(good.Folder, _f.Service.NewestCleanBackup()?.Folder);
    }
}
