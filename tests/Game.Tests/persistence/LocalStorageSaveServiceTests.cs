/*
 * Runs the local save service against real files in a data folder: single saves and loads, bulk
 * saves through OnSaveAll, damaged files, refused keys and deletion. A test gets its own
 * SaveServiceFixture, since xUnit builds a new instance of the class per test. It acts through the
 * service or plants raw text with Write, then compares the disk and the recorded log lines.
 * Dispose has to run afterwards, because the fixture listens to a static log event and one test
 * sets the static SaveFiles.BeforeReplace hook.
 */
using Core.SaveService;

namespace Game.Tests.persistence;

public class LocalStorageSaveServiceTests : IDisposable
{
    private readonly SaveServiceFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_fresh_player_record_is_written_byte_for_byte()
    {
        // The file is compared as raw bytes, so a byte order mark, indentation, another field
        // order or 10000 in place of 10000.0 would fail here even though it would still load.
        _f.Service.Save(new MainProjectFolder.Scripts.Models.SaveData(), "PlayerModel");

        byte[] bytes = File.ReadAllBytes(Path.Combine(_f.Folder, "PlayerModel.data"));

        Assert.Equal("{\"coinsAmount\":10000.0,\"level\":0,\"isFirstLaunch\":false}"u8.ToArray(), bytes);
        Assert.Contains((Kiln.LogLevel.Info, "Saved: PlayerModel"), _f.Lines);
    }

    [Fact]
    public void An_unchanged_record_is_not_written_again_but_a_changed_or_deleted_one_is()
    {
        string file = Path.Combine(_f.Folder, "Forge.data");
        _f.Service.Save(new PlayerRecord { level = 2 }, "Forge");
        // Backdating the file makes a rewrite visible: a skipped save leaves the year at 2001,
        // while a real write stamps the current time.
        File.SetLastWriteTimeUtc(file, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        _f.Service.Save(new PlayerRecord { level = 2 }, "Forge");
        Assert.Equal(2001, File.GetLastWriteTimeUtc(file).Year);

        _f.Service.Save(new PlayerRecord { level = 3 }, "Forge");
        Assert.NotEqual(2001, File.GetLastWriteTimeUtc(file).Year);

        // Level 3 was also the last content saved, so only the missing file can cause this write.
        // A service that compared with remembered content alone would skip it and lose the record.
        File.Delete(file);
        _f.Service.Save(new PlayerRecord { level = 3 }, "Forge");
        Assert.True(File.Exists(file));
    }

    [Fact]
    public void A_key_with_a_folder_creates_the_subfolder()
    {
        // The slash in the key is a folder separator. Nothing has created Builds before, so Save
        // must do it itself.
        _f.Service.Save(new PlayerRecord { level = 2 }, "Builds/Forge");

        Assert.True(File.Exists(Path.Combine(_f.Folder, "Builds", "Forge.data")));
    }

    [Fact]
    public void A_partial_record_keeps_the_constructed_defaults_for_missing_members()
    {
        // Only level is in the file. The 10000 coins checked below come from the field initializer
        // of PlayerRecord, so the loader must fill a constructed object and not a zeroed one.
        _f.Write("PlayerModel.data", "{\"level\":3}");

        bool loaded = _f.Service.TryToLoad("PlayerModel", out PlayerRecord save);

        Assert.True(loaded);
        Assert.Equal(3, save.level);
        Assert.Equal(10000.0, save.coinsAmount);
        Assert.False(save.isFirstLaunch);
    }

    [Fact]
    public void A_missing_file_is_reported_and_loads_nothing()
    {
        bool loaded = _f.Service.TryToLoad("Nobody", out PlayerRecord save);

        Assert.False(loaded);
        Assert.Null(save);
        // A missing file is logged as Info and not as an error, so a first load does not show up
        // in the Errors list that other tests compare.
        Assert.Contains((Kiln.LogLevel.Info, "File doesn't exists: " + Path.Combine(_f.Folder, "Nobody.data")), _f.Lines);
    }

    /// <summary>
    /// The four contents fail in different ways: JSON that is cut off, a literal null that parses
    /// but yields no record, an empty file, and well-formed JSON whose level has the wrong type.
    /// They must end alike: load refused, one error, file moved.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"level\":\"many\"}")]
    public void An_unreadable_file_fails_to_load_and_is_kept_outside_the_save_folder(string content)
    {
        _f.Write("PlayerModel.data", content);
        string path = Path.Combine(_f.Folder, "PlayerModel.data");

        bool loaded = _f.Service.TryToLoad("PlayerModel", out PlayerRecord _);

        Assert.False(loaded);
        Assert.Equal(new[] { "Couldn't load and parse: " + path }, _f.Errors);
        Assert.False(File.Exists(path));
        string kept = Assert.Single(Directory.GetFiles(_f.Damaged));
        // The kept file has a suffix after the original name, so only the prefix is compared. The
        // content check after it shows that the damaged text is moved unchanged.
        Assert.StartsWith("PlayerModel.data.", Path.GetFileName(kept));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Contains(_f.Warnings, w => w.Contains(kept));
    }

    [Fact]
    public void A_record_bigger_than_the_limit_is_refused_unread_and_kept_aside()
    {
        string path = Path.Combine(_f.Folder, "PlayerModel.data");
        // Sparse: it claims its size without taking it on the disk.
        using (var file = new FileStream(path, FileMode.Create))
        {
            // One byte past the limit is the smallest size that is over it, and the warning states
            // the limit itself as 4 MB.
            file.SetLength(Kiln.RegularFile.SmallFileLimit + 1);
        }

        bool loaded = _f.Service.TryToLoad("PlayerModel", out PlayerRecord _);

        Assert.False(loaded);
        Assert.Equal(new[] { "Couldn't load and parse: " + path }, _f.Errors);
        Assert.Contains(_f.Warnings, w => w.Contains("over the limit of 4 MB", StringComparison.Ordinal));
        Assert.False(File.Exists(path));
        // The damaged record is listed by its save key, without the folder or the .data extension.
        Assert.Equal(new[] { "PlayerModel" }, _f.Service.DamagedRecords);
    }

    [Fact]
    public void LoadAll_yields_valid_records_skips_null_and_gives_an_empty_entry_for_a_malformed_file()
    {
        Directory.CreateDirectory(Path.Combine(_f.Folder, "set"));
        File.WriteAllText(Path.Combine(_f.Folder, "set", "a.data"), "{\"level\":4}");
        File.WriteAllText(Path.Combine(_f.Folder, "set", "b.data"), "null");
        File.WriteAllText(Path.Combine(_f.Folder, "set", "c.data"), "{oops");

        // Three files give two entries: a.data yields a record, b.data holding null yields
        // nothing, and c.data yields a null entry plus one error. Callers therefore have to check
        // the entries for null.
        var all = _f.Service.LoadAll<PlayerRecord>("set").ToList();

        Assert.Equal(2, all.Count);
        Assert.Single(all, r => r != null && r.level == 4);
        Assert.Single(all, r => r == null);
        Assert.Single(_f.Errors);
    }

    [Fact]
    public void LoadAll_of_a_missing_folder_is_empty()
    {
        Assert.Empty(_f.Service.LoadAll<PlayerRecord>("nothing-here"));
    }

    [Fact]
    public void SaveAll_with_saving_switched_off_warns_once_and_calls_nobody()
    {
        int calls = 0;
        _f.Service.OnSaveAll += () => calls++;
        _f.Service.SetSaveState(false);

        // False means not forced, so the switch set above wins: the event is not raised and a
        // single warning is logged.
        _f.Service.SaveAll(false);

        Assert.Equal(0, calls);
        Assert.Equal(new[] { "Save isn't allowed" }, _f.Warnings);
    }

    [Fact]
    public void A_forced_SaveAll_writes_every_record_while_saving_is_off_and_then_switches_back_off()
    {
        _f.Service.OnSaveAll += () => _f.Service.Save(new PlayerRecord(), "one");
        _f.Service.OnSaveAll += () => _f.Service.Save(new PlayerRecord(), "two");
        _f.Service.SetSaveState(false);

        // Forcing overrides the switch for the whole round, including the Save calls made inside
        // the subscribers. Both files must exist, and IsSaveAllowed must be false again
        // afterwards.
        _f.Service.SaveAll(true);

        Assert.True(File.Exists(Path.Combine(_f.Folder, "one.data")));
        Assert.True(File.Exists(Path.Combine(_f.Folder, "two.data")));
        Assert.False(_f.Service.IsSaveAllowed);
    }

    [Fact]
    public void A_throwing_subscriber_neither_stops_the_others_nor_leaves_the_forced_save_on()
    {
        // The throwing handler is registered first on purpose of order: a plain multicast invoke
        // would stop at it, and after.data would not be written. The service must call the
        // handlers separately and restore the switch despite the exception.
        _f.Service.OnSaveAll += () => throw new InvalidOperationException("broken model");
        _f.Service.OnSaveAll += () => _f.Service.Save(new PlayerRecord(), "after");
        _f.Service.SetSaveState(false);

        _f.Service.SaveAll(true);

        Assert.True(File.Exists(Path.Combine(_f.Folder, "after.data")));
        Assert.False(_f.Service.IsSaveAllowed);
        Assert.Contains(_f.Errors, e => e.Contains("broken model"));
    }

    [Fact]
    public void A_failing_write_is_logged_with_its_key_and_the_other_records_are_still_saved()
    {
        // A folder where the file should go makes the write fail as a full or read-only disk would.
        Directory.CreateDirectory(Path.Combine(_f.Folder, "blocked.data"));
        _f.Service.OnSaveAll += () => _f.Service.Save(new PlayerRecord(), "blocked");
        _f.Service.OnSaveAll += () => _f.Service.Save(new PlayerRecord(), "fine");

        // The blocked record comes first in the round, so fine.data shows that the failure did not
        // end it. No .tmp file may remain in the save folder from the failed write.
        _f.Service.SaveAll(false);

        Assert.True(File.Exists(Path.Combine(_f.Folder, "fine.data")));
        string error = Assert.Single(_f.Errors);
        Assert.StartsWith("Couldn't save blocked to ", error);
        Assert.Empty(Directory.GetFiles(_f.Folder, "*.tmp"));
    }

    [Fact]
    public void A_crash_between_writing_and_replacing_leaves_the_old_record_intact()
    {
        _f.Service.Save(new PlayerRecord { level = 1 }, "PlayerModel");
        // The hook runs once the new content is written but before it takes the place of the old
        // file. The exception stays inside Save, and level 1 must survive. The hook is static; the
        // fixture clears it in Dispose.
        SaveFiles.BeforeReplace = _ => throw new IOException("power cut");

        _f.Service.Save(new PlayerRecord { level = 2 }, "PlayerModel");

        Assert.Equal("{\"coinsAmount\":10000.0,\"level\":1,\"isFirstLaunch\":false}", File.ReadAllText(Path.Combine(_f.Folder, "PlayerModel.data")));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_removed_at_start_and_never_read()
    {
        _f.Write("PlayerModel.data.tmp", "{\"level\":");
        _f.Write("PlayerModel.data", "{\"level\":5}");

        // The fixture's own service has already run Initialize, so the planted .tmp file is still
        // there. LoadAll is called before Initialize here to show that the reader skips the file
        // by itself, and only then is the clean-up checked.
        var restarted = new LocalStorageSaveService { EventsProvider = _f.Events };
        var before = restarted.LoadAll<PlayerRecord>().ToList();
        restarted.Initialize();

        Assert.Single(before);
        Assert.Equal(5, before[0].level);
        Assert.False(File.Exists(Path.Combine(_f.Folder, "PlayerModel.data.tmp")));
    }

    /// <summary>
    /// The keys cover an absolute path, a direct climb out, and one that starts inside:
    /// inside/../../outside goes down one folder and up two, ending beside the save folder.
    /// </summary>
    [Theory]
    [InlineData("/tmp/outside")]
    [InlineData("../outside")]
    [InlineData("inside/../../outside")]
    public void A_key_that_leaves_the_save_folder_is_refused(string key)
    {
        _f.Service.Save(new PlayerRecord(), key);
        bool loaded = _f.Service.TryToLoad(key, out PlayerRecord _);

        Assert.False(loaded);
        // Path.Combine drops the folder when the key is rooted, so for /tmp/outside this looks at
        // /tmp/outside.data, the place an unchecked key would have reached.
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(_f.Folder, key + ".data"))));
        // One refusal comes from Save and one from TryToLoad, so both directions check the key.
        Assert.Equal(2, _f.Errors.Count(e => e.StartsWith("Refused the save key")));
    }

    [Fact]
    public void Losing_focus_saves_everything_and_gaining_it_does_nothing()
    {
        int calls = 0;
        _f.Service.OnSaveAll += () => calls++;

        _f.Events.Focus(true);
        _f.Events.Focus(false);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void DeleteAllSaves_on_a_missing_folder_creates_it_and_logs_only_the_summary()
    {
        Directory.Delete(_f.Folder, true);
        // Dropping the earlier lines lets the whole list be compared, which also shows that a
        // missing folder raises no warning or error.
        _f.Lines.Clear();

        _f.Service.DeleteAllSaves();

        Assert.True(Directory.Exists(_f.Folder));
        Assert.Equal(new[] { (Kiln.LogLevel.Info, "All Saves deleted") }, _f.Lines);
    }

    [Fact]
    public void DeleteAllSaves_removes_files_and_folders_with_a_line_for_each()
    {
        _f.Service.Save(new PlayerRecord(), "PlayerModel");
        _f.Service.Save(new PlayerRecord(), "Builds/Forge");
        _f.Lines.Clear();

        _f.Service.DeleteAllSaves();

        Assert.Empty(Directory.GetFileSystemEntries(_f.Folder));
        // The order counts: files directly in the folder, then subfolders, then the summary.
        // Builds/Forge.data gets no line of its own because it goes with its folder.
        Assert.Equal(
            new[]
            {
                "Save file " + Path.Combine(_f.Folder, "PlayerModel.data") + " deleted",
                "Save directory " + Path.Combine(_f.Folder, "Builds") + " deleted with files.",
                "All Saves deleted",
            },
            _f.Lines.Select(l => l.Text));
    }
}
