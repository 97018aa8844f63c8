/*
 * Tests what the player sees when saved progress is damaged or saving fails. The tests seed a
 * player record on disk, boot the whole village on it, and then look up the popup or notice in the
 * scene. Seeding and booting again on the same village plays the part of a second launch, so the
 * order of these calls decides what can be restored.
 */
using Core.SaveService;
using Game.Tests.content;
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Player;
using MainProjectFolder.Scripts.Screens;

namespace Game.Tests.screens;

/// <summary>The damaged-progress popup and the saving notice in the live village.</summary>
public class SavesPopupTests : IDisposable
{
    private readonly LiveVillage _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_damaged_record_opens_the_popup_and_restoring_brings_back_the_backed_up_village()
    {
        // The first boot reads a sound record, which gives the later restore something to bring
        // back.
        _village.Seed("PlayerModel", "{\"coinsAmount\":4321.0,\"level\":3,\"isFirstLaunch\":false}").Boot();
        Assert.Null(SceneObject.FindObjectOfType<SavesPopup>());

        // The record is cut off in the middle of a key, so it can't be parsed as JSON.
        _village.Seed("PlayerModel", "{\"coinsAm").Boot();

        SavesPopup popup = Assert.IsType<SavesPopup>(SceneObject.FindObjectOfType<SavesPopup>());
        Assert.Contains("your coins and level", popup.bodyText!.Value);
        Assert.True(popup.restoreButton!.SceneObject.ActiveSelf);
        // Until the player restores, the game runs on 10000 coins and not on the damaged record's
        // value.
        Assert.Equal(10000, LiveVillage.Get<IGamePlayer>().coinsAmount);

        popup.OnRestore();
        HeadlessRun.Frames(30);

        Assert.Equal(4321, LiveVillage.Get<IGamePlayer>().coinsAmount);
        Assert.True(LiveVillage.Get<ISaveService>().IsSaveAllowed);
        // Restoring must reach the file too, not just the model in memory, or the next launch
        // would meet the damaged record again.
        Assert.Contains("\"coinsAmount\":4321.0", File.ReadAllText(Path.Combine(_village.Saves, "PlayerModel.data")));
    }

    [Fact]
    public void With_no_backup_the_popup_offers_only_to_go_on()
    {
        // No sound record was booted before this one, so there is no backup and the restore button
        // stays hidden.
        _village.Seed("PlayerModel", "{\"coinsAm").Boot();

        SavesPopup popup = Assert.IsType<SavesPopup>(SceneObject.FindObjectOfType<SavesPopup>());
        Assert.False(popup.restoreButton!.SceneObject.ActiveSelf);
        Assert.Equal("There is no backup to bring back.", popup.backupText!.Value);
    }

    [Fact]
    public void The_notice_shows_once_when_saving_stops_and_once_when_it_works_again()
    {
        _village.Boot();
        SaveNotice notice = SceneObject.FindObjectOfType<SaveNotice>()!;
        ISaveService saves = LiveVillage.Get<ISaveService>();
        LiveVillage.Get<IGamePlayer>().coinsAmount = 77;
        string staging = SaveSets.StagingFolder(Path.Combine(_village.DataDir, "Saves"));
        // A plain file now occupies the path where the staging folder belongs, which makes the
        // saves below fail until it is deleted.
        File.WriteAllText(staging, "");

        saves.SaveAll(false);
        Assert.Equal(SaveNotice.FAILING, notice.Showing);
        // Waits half a second beyond the display time so the first notice is gone; the second
        // failed save must then bring up no new one.
        HeadlessRun.Seconds(SaveNotice.SHOW_SECONDS + 0.5f);
        saves.SaveAll(false);
        Assert.Null(notice.Showing);

        File.Delete(staging);
        saves.SaveAll(false);
        Assert.Equal(SaveNotice.WORKING, notice.Showing);
    }
}
