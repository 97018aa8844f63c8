/*
 * Tests that charging money through the controller credits the purse, shows one coin burst at the
 * given point and plays its sound. The shared village ground supplies the engine and context, and
 * the constructor binds a purse and a production database to that context before a test creates
 * the controller. Dispose puts a silent audio device back, because the mixer's device is static
 * and would otherwise outlast the test.
 */
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using MainProjectFolder.Scripts.Content.Characters;
using MainProjectFolder.Scripts.Models;
using MainProjectFolder.Scripts.Player;

namespace Game.Tests.villagers;

public sealed class CharactersControllerTests : IDisposable
{
    private readonly CharacterGround _village = new();
    private readonly Purse _purse = new();
    private readonly RecordingAudio _audio = new();

    public CharactersControllerTests()
    {
        Kiln.Audio.AudioMixer.Device = _audio;
        _village.Context.injectionBinder.Bind<ICurrencyHolder>().ToValue(_purse);
        _village.Context.injectionBinder.Bind<ProductionDataBase>().ToSingleton();
    }

    public void Dispose()
    {
        Kiln.Audio.AudioMixer.Device = new Kiln.Audio.SilentAudioDevice();
        _village.Dispose();
    }

    [Fact]
    public void Charging_money_adds_the_coins_and_shows_a_jingling_coin_burst_for_three_seconds()
    {
        var controller = new SceneObject("Characters").AddComponent<CharactersController>();
        controller.coinParticles = Kiln.Resources.Load<SceneObject>(EffectTemplates.COIN_BURST)!.Transform;
        HeadlessRun.Frames(1);

        controller.OnChargeMoney(100, new Vector3(1f, 2f, 3f));
        HeadlessRun.Frames(1);
        // The burst is found by its lifetime component, and SingleOrDefault throws if the charge
        // made more than one.
        SceneObject? burst = SceneObject.FindObjectsOfType<EffectLifetime>().SingleOrDefault()?.SceneObject;
        HeadlessRun.Seconds(2.9f);
        // Read just short of three seconds, after one frame and 2.9 s; the further 0.2 s carries
        // the burst past its end.
        bool stillThere = !burst!.IsDestroyed;
        HeadlessRun.Seconds(0.2f);

        Assert.Equal(1100.0, _purse.coinsAmount);
        Assert.Equal(new Vector3(1f, 2f, 3f), burst.Transform.Position);
        Assert.True(stillThere);
        Assert.True(burst.IsDestroyed);
        Assert.Equal(new[] { "coin-burst" }, _audio.Played);
    }

    private sealed class Purse : Model, ICurrencyHolder
    {
        /// <summary>
        /// Starts at 1000, so a charge of 100 must leave 1100; a purse that was overwritten instead
        /// of added to would show 100.
        /// </summary>
        public double coinsAmount { get; set; } = 1000;
    }
}
