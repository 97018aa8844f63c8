/*
 * Checks that buying a building makes villagers near it cheer, with one shared sound. The purchase
 * signal carries only the building type, so the listener takes the place from the last camera
 * flight; a flight must therefore be dispatched before the purchase. Each test spawns villagers in
 * a prepared village, adds the listener, runs two frames and then dispatches signals from the
 * village's injection binder.
 */
using Core.Injection;
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Audio;
using Kiln.Testing;
using MainProjectFolder.Scripts;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Models;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class BuildingPurchaseCheerTests : IDisposable
{
    private readonly CharacterGround _village = new();
    private readonly RecordingAudio _audio = new();

    public BuildingPurchaseCheerTests()
    {
        // Both signals are bound as singletons before a listener is added, so the listener and the
        // test share the same instances.
        _village.Context.injectionBinder.Bind<Signals.OnBoughtBuild>().ToSingleton();
        _village.Context.injectionBinder.Bind<MoveToCameraSignal>().ToSingleton();
        AudioMixer.Device = _audio;
    }

    public void Dispose()
    {
        AudioMixer.Device = new SilentAudioDevice();
        _village.Dispose();
    }

    [Fact]
    public void Villagers_near_a_bought_building_cheer_with_a_happy_emoji_and_one_cheer_is_heard()
    {
        // The flight below goes to (10, 0, 6). This villager stands about 2.8 metres from it and
        // the other about 37, so only this one should celebrate.
        VillagerMood near = _village.Spawn<VillagerMood>(CharacterType.VillagerWoman, new Vector3(8f, 0f, 8f));
        VillagerMood far = _village.Spawn<VillagerMood>(CharacterType.VillagerMan2, new Vector3(-18f, 0f, -18f));
        new SceneObject("Purchase cheer").AddComponent<BuildingPurchaseCheer>();
        // The listener needs these frames to subscribe; a signal dispatched earlier would go
        // unheard.
        HeadlessRun.Frames(2);
        var flights = _village.Context.injectionBinder.GetInstance<MoveToCameraSignal>();
        var bought = _village.Context.injectionBinder.GetInstance<Signals.OnBoughtBuild>();

        flights.Dispatch(new Vector3(10f, 0f, 6f), 0.8f);
        bought.Dispatch(default(BuildType));
        // Gives the reaction time to show: by then the happy emoji must be chosen and fully
        // opaque.
        HeadlessRun.Seconds(0.6f);

        Assert.Equal(1, near.Celebrations);
        Assert.Equal(0, far.Celebrations);
        Assert.StartsWith("Emoji Happy", near.emoji!.CurrentSprite!.Name);
        Assert.Equal(1f, near.emoji.CurrentColor.A);
        Assert.Equal(new[] { "villagers-cheer" }, _audio.Played);
    }

    [Fact]
    public void A_purchase_before_any_camera_flight_makes_nobody_cheer()
    {
        // The villager stands at the origin, so a listener that treated a missing flight as
        // position zero would wrongly make her cheer.
        VillagerMood near = _village.Spawn<VillagerMood>(CharacterType.VillagerWoman, new Vector3(0f, 0f, 0f));
        new SceneObject("Purchase cheer").AddComponent<BuildingPurchaseCheer>();
        HeadlessRun.Frames(2);

        _village.Context.injectionBinder.GetInstance<Signals.OnBoughtBuild>().Dispatch(default(BuildType));

        Assert.Equal(0, near.Celebrations);
        Assert.Empty(_audio.Played);
    }

    [Fact]
    public void A_destroyed_listener_stops_hearing_purchases()
    {
        var cheer = new SceneObject("Purchase cheer").AddComponent<BuildingPurchaseCheer>();
        HeadlessRun.Frames(2);
        var bought = _village.Context.injectionBinder.GetInstance<Signals.OnBoughtBuild>();
        // The count is read before the destruction to prove the listener had subscribed; otherwise
        // the final 0 would mean nothing.
        int listening = bought.ListenerCount;

        SceneObject.Destroy(cheer.SceneObject);
        // Destruction is given a frame to take effect before the signal's listeners are counted
        // again.
        HeadlessRun.Frames(1);

        Assert.Equal(1, listening);
        Assert.Equal(0, bought.ListenerCount);
    }
}
