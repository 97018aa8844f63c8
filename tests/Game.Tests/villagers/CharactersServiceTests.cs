/*
 * Tests spawning characters by type: the components each one carries, its growth to full size, its
 * pose at a point or at a spot, and the random choice of a type. Each test gets its own village
 * ground, which registers the character templates that spawning loads from. Most tests call the
 * service directly and not the ground's Spawn helper, so they see the character before any frame
 * has run.
 */
using Kiln.Testing;
using Game.Tests.TestSupport;
using Kiln;
using Kiln.Animation;
using Kiln.Navigation;
using Kiln.Physics;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class CharactersServiceTests : IDisposable
{
    private readonly CharacterGround _village = new();

    public void Dispose() => _village.Dispose();

    /// <summary>
    /// Each row names the behaviour a type must carry and one animator parameter to look for. Types
    /// that share a behaviour mostly name different parameters, so the four warriors check four of
    /// them, though each parameter only on its own type.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Blacksmith, typeof(Blacksmith), "Idle")]
    [InlineData(CharacterType.Fisher, typeof(Fisher), "Walk")]
    [InlineData(CharacterType.King, typeof(King), "Idle")]
    [InlineData(CharacterType.Merchant, typeof(Merchant), "Walk")]
    [InlineData(CharacterType.Warrior01, typeof(Warrior), "Cargo")]
    [InlineData(CharacterType.Warrior02, typeof(Warrior), "RandomIdle")]
    [InlineData(CharacterType.Warrior03, typeof(Warrior), "RandomIdleType")]
    [InlineData(CharacterType.Warrior04, typeof(Warrior), "Walk")]
    [InlineData(CharacterType.Worker01, typeof(Worker), "AnimationType")]
    [InlineData(CharacterType.Worker02, typeof(Worker), "AnimationType")]
    [InlineData(CharacterType.Worker03, typeof(Worker), "Idle")]
    [InlineData(CharacterType.Worker04, typeof(Worker), "Walk")]
    [InlineData(CharacterType.Rower, typeof(Rower), "RowDirection")]
    [InlineData(CharacterType.VillagerBoy, typeof(CheeringVillager), "Cheer")]
    [InlineData(CharacterType.VillagerGirl, typeof(CheeringVillager), "CheerType")]
    [InlineData(CharacterType.VillagerWoman, typeof(CheeringVillager), "RandomIdle")]
    [InlineData(CharacterType.VillagerWoman2, typeof(CheeringVillager), "RandomIdleType")]
    [InlineData(CharacterType.VillagerMan, typeof(CheeringVillager), "Cheer")]
    [InlineData(CharacterType.VillagerMan2, typeof(CheeringVillager), "Cheer")]
    public void A_spawned_character_of_each_type_carries_its_components(CharacterType type, Type behaviour, string parameter)
    {
        Transform? character = _village.Service.SpawnCharacter(type, new Vector3(2f, 0f, 3f), null);

        Assert.NotNull(character);
        Assert.Equal(type.ToString(), character.SceneObject.Name);
        Assert.NotNull(character.GetComponent<NavMeshAgent>());
        Assert.NotNull(character.GetComponent<CapsuleCollider>());
        Animator? animator = character.GetComponent<Animator>();
        Assert.NotNull(animator);
        Assert.True(animator.HasParameter(parameter));
        // The behaviour is known only as a runtime Type, so the components are listed by their
        // base class and tested one by one; a subclass of the expected behaviour passes too.
        Assert.Contains(character.SceneObject.GetComponents<Component>(), behaviour.IsInstanceOfType);
        Assert.Equal(new Vector3(2f, 0f, 3f), character.Position);
    }

    [Theory]
    [InlineData(CharacterType.Warrior01, 1f)]
    [InlineData(CharacterType.Merchant, 1f)]
    [InlineData(CharacterType.VillagerBoy, 0.68f)]
    [InlineData(CharacterType.VillagerGirl, 0.66f)]
    public void A_walking_villager_grows_to_its_scale_with_a_puff(CharacterType type, float scale)
    {
        Transform character = _village.Service.SpawnCharacter(type, new Vector3(1f, 0f, 1f), null)!;
        CharacterBase villager = character.GetComponent<CharacterBase>()!;

        Kiln.Testing.HeadlessRun.Frames(2);
        // After two frames the scale must still be exactly 0, which shows that the character
        // starts from nothing and doesn't appear full grown.
        float atStart = character.LocalScale.X;
        // Long enough for the growth to end, and the same wait that the ground's Spawn helper
        // uses.
        Kiln.Testing.HeadlessRun.Seconds(0.9f);

        Assert.Equal(0f, atStart);
        Assert.Equal(scale, villager.scale);
        Assert.Equal(scale, character.LocalScale.X, 3);
        Assert.NotNull(villager.particlesSpawn);
        // Exactly one live effect is allowed, so a puff played twice fails here.
        Assert.Single(SceneObject.FindObjectsOfType<EffectLifetime>());
    }

    [Fact]
    public void A_template_that_fails_to_load_gives_null_with_its_path_logged_and_is_not_cached()
    {
        // Drops the templates that the ground registered, so the first spawn below has nothing to
        // load.
        Kiln.Resources.Reset();
        using var log = new LogCapture();

        Transform? missing = _village.Service.SpawnCharacter(CharacterType.King);
        MainProjectFolder.Scripts.Content.Characters.CharacterTemplates.Register();
        // The same service is asked again once the templates are back. Had it remembered the
        // failed load, this would be null as well.
        Transform? later = _village.Service.SpawnCharacter(CharacterType.King);

        Assert.Null(missing);
        Assert.Contains(log.Errors, e => e.Contains("\"Prefabs/Characters/King\""));
        Assert.NotNull(later);
    }

    [Fact]
    public void Spawning_at_a_spot_takes_its_pose_and_faces_its_look_at_point()
    {
        var origin = CharacterGround.Point("Spots", Vector3.Zero);
        var spot = new CharacterSpot(origin, 3);
        spot.spot.Position = new Vector3(4f, 0f, 4f);
        spot.lookAt.Position = new Vector3(4f, 0f, 9f);

        // The position passed in differs from the spot's on purpose, so the result shows that the
        // spot wins.
        Transform character = _village.Service.SpawnCharacter(CharacterType.Merchant, new Vector3(-9f, 0f, -9f), spot)!;

        Assert.Equal(new Vector3(4f, 0f, 4f), character.Position);
        // From (4, 0, 4) to (4, 0, 9) the direction is (0, 0, 5), which becomes (0, 0, 1) at unit
        // length.
        Assert.Equal(0f, character.Forward.X, 3);
        Assert.Equal(1f, character.Forward.Z, 3);
    }

    [Fact]
    public void Spawning_at_a_spot_whose_look_at_point_is_its_own_position_keeps_a_sound_rotation()
    {
        var spot = new CharacterSpot(CharacterGround.Point("Spots", Vector3.Zero), 0);
        // With both points equal the look direction has zero length and can't be normalised. The
        // character must keep the identity rotation, and a NaN in any part would fail the
        // comparison.
        spot.lookAt.Position = spot.spot.Position;

        Transform character = _village.Service.SpawnCharacter(CharacterType.King, Vector3.Zero, spot)!;

        Assert.Equal(Quaternion.Identity, character.Rotation);
    }

    [Fact]
    public void Select_random_picks_only_from_the_given_types_and_none_from_an_empty_list()
    {
        CharacterType[] warriors = { CharacterType.Warrior01, CharacterType.Warrior02, CharacterType.Warrior03, CharacterType.Warrior04 };
        var seen = new HashSet<CharacterType>();
        // With four equally likely types, the chance of 200 draws missing a given one is 0.75 to
        // the power 200, about 1 in 10^25, so a gap in the set points to a real fault in the
        // choice.
        for (int i = 0; i < 200; i++)
        {
            seen.Add(_village.Service.SelectRandom(warriors));
        }

        // Comparing whole sets checks both ways: each warrior turned up and nothing else did.
        Assert.Equal(warriors.ToHashSet(), seen);
        Assert.Equal(CharacterType.None, _village.Service.SelectRandom(Array.Empty<CharacterType>()));
    }
}
