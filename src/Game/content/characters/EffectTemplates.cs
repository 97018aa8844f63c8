using Core.Api.SoundManager;
using System.Numerics;
using Kiln;
using Kiln.Audio;
using Kiln.Particles;
using MainProjectFolder.Scripts.Characters;

namespace MainProjectFolder.Scripts.Content.Characters;

/// <summary>The villagers' particle effects as templates: the puff a character appears in and the burst of coins
/// a delivery of loot pays out in (with its jingle).</summary>
public static class EffectTemplates
{
    public const string SPAWN_PUFF = "Prefabs/Effects/SpawnPuff";
    public const string COIN_BURST = "Prefabs/Effects/CoinBurst";
    public const string PURCHASE_BURST = "Prefabs/Effects/PurchaseBurst";

    /// <summary>Seconds the purchase burst lives before it removes itself.</summary>
    public const float PURCHASE_BURST_SECONDS = 2.5f;

    /// <summary>The offset the characters add when they place their puff, and the turn they give it.</summary>
    private static readonly Vector3 PlacementOffset = new(0.85f, 0.85f, 0.85f);
    private const float PLACEMENT_YAW = 60f;

    /// <summary>Registers both effect templates (again, replacing older ones).</summary>
    public static void Register()
    {
        Resources.RegisterTemplate(SPAWN_PUFF, BuildSpawnPuff);
        Resources.RegisterTemplate(COIN_BURST, BuildCoinBurst);
        Resources.RegisterTemplate(PURCHASE_BURST, BuildPurchaseBurst);
    }

    /// <summary>
    /// The moment a building is bought: a fountain of gold and white flakes from where it will stand, big enough to
    /// be seen from the popup beside it, and a second puff as the first falls.
    /// </summary>
    private static SceneObject BuildPurchaseBurst()
    {
        var root = new SceneObject("PurchaseBurst");
        ParticleSystem p = root.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = PURCHASE_BURST_SECONDS;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 48));
        p.Bursts.Add(new ParticleBurst(0.18f, 28));
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 1.2f;
        p.StartLifetime = new FloatRange(0.9f, 1.6f);
        p.StartSpeed = new FloatRange(4f, 8f);
        p.StartSize = new FloatRange(0.3f, 0.55f);
        p.StartColor = new ColorRange(CharacterPalette.Gold, new Color(1f, 0.98f, 0.9f));
        p.SizeOverLifetime = new FloatRange(1f, 0.4f);
        p.ColorOverLifetime = new ColorRange(Color.White, new Color(1f, 1f, 1f, 0f));
        p.GravityModifier = 1.1f;
        p.SimulationSpace = ParticleSpace.World;
        return root;
    }

    private static SceneObject BuildSpawnPuff()
    {
        var root = new SceneObject("SpawnPuff");
        var emitter = new SceneObject("Puff");
        emitter.Transform.SetParent(root.Transform, false);
        // Characters place the puff offset up and to the side and turned; this undoes it so the cloud wraps the feet.
        Quaternion unturn = Quaternion.Inverse(QuaternionUtil.Euler(0f, PLACEMENT_YAW, 0f));
        emitter.Transform.LocalPosition = Vector3.Transform(-PlacementOffset + new Vector3(0f, 0.45f, 0f), unturn);
        ParticleSystem p = emitter.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = 1f;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 16));
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.35f;
        p.StartLifetime = new FloatRange(0.45f, 0.8f);
        p.StartSpeed = new FloatRange(0.8f, 1.8f);
        p.StartSize = new FloatRange(0.35f, 0.6f);
        p.StartColor = new ColorRange(new Color(1f, 1f, 1f, 0.9f), new Color(0.85f, 0.88f, 0.92f, 0.9f));
        p.SizeOverLifetime = new FloatRange(1f, 0.2f);
        p.ColorOverLifetime = new ColorRange(Color.White, new Color(1f, 1f, 1f, 0f));
        p.GravityModifier = -0.05f;
        p.SimulationSpace = ParticleSpace.World;
        return root;
    }

    private static SceneObject BuildCoinBurst()
    {
        var root = new SceneObject("CoinBurst");
        ParticleSystem p = root.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = 3f;
        p.RateOverTime = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 14));
        p.Bursts.Add(new ParticleBurst(0.15f, 8));
        // A sphere sprays every way whichever way the burst is turned, so it looks right however it is placed.
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.2f;
        p.StartLifetime = new FloatRange(0.9f, 1.5f);
        p.StartSpeed = new FloatRange(2.5f, 4.5f);
        p.StartSize = new FloatRange(0.16f, 0.26f);
        p.StartColor = new ColorRange(CharacterPalette.Gold, Color.FromBytes(255, 224, 120));
        p.ColorOverLifetime = new ColorRange(Color.White, new Color(1f, 1f, 1f, 0f));
        p.GravityModifier = 0.9f;
        p.SimulationSpace = ParticleSpace.World;
        AudioSource jingle = root.AddComponent<AudioSource>();
        SoundFileObject jingleSound = GameAudio.Sound(GameSound.CoinBurst);
        jingle.Clip = jingleSound.File;
        jingle.Volume = jingleSound.RelativeVolume;
        jingle.PlayOnAwake = true;
        return root;
    }
}
