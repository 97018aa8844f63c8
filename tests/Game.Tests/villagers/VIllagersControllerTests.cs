/*
 * Checks how VIllagersController fills its villagerPoints: tests add points to a fresh controller,
 * let headless time run, then inspect the children that have appeared under those points. The
 * CharacterGround field is built per test and disposed afterwards, because xUnit creates a new
 * class instance for each case. NextVillagerType is also called directly, with kinds it must
 * reject.
 */
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;
using static MainProjectFolder.Scripts.Characters.CharactersService;

namespace Game.Tests.villagers;

public sealed class VIllagersControllerTests : IDisposable
{
    private readonly CharacterGround _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void Five_points_get_a_boy_a_girl_a_woman_the_second_woman_and_a_boy_again_standing_on_them()
    {
        var controller = new SceneObject("Villagers").AddComponent<VIllagersController>();
        for (int i = 0; i < 5; i++)
        {
            Transform point = CharacterGround.Point("Point " + i, new Vector3(-8f + i * 4f, 0f, 2f));
            // The quarter turn makes the later rotation check meaningful: a villager keeping world
            // rotation zero would not have an identity local rotation here.
            point.Rotation = QuaternionUtil.Euler(0f, 90f, 0f);
            controller.villagerPoints.Add(point);
        }

        HeadlessRun.Seconds(1f);

        // Four kinds repeat in order, so index 4 wraps round to the boy. Reading the last child
        // picks the most recently attached object.
        Assert.Equal(new[] { "VillagerBoy", "VillagerGirl", "VillagerWoman", "VillagerWoman2", "VillagerBoy" },
            controller.villagerPoints.Select(p => p.GetChild(p.ChildCount - 1).SceneObject.Name));
        Transform last = controller.villagerPoints[4].GetChild(0);
        Assert.Equal(Vector3.Zero, last.LocalPosition);
        Assert.Equal(Quaternion.Identity, last.LocalRotation);
    }

    [Fact]
    public void The_village_points_fill_with_villagers_that_do_not_cheer_at_their_neighbours()
    {
        MainProjectFolder.Scripts.Content.VillageGround.Bake();
        var controller = new SceneObject("Villagers").AddComponent<VIllagersController>();
        foreach ((Vector2 at, _) in MainProjectFolder.Scripts.Content.Characters.VillageVillagers.Points)
        {
            controller.villagerPoints.Add(CharacterGround.Point("Point", new Vector3(at.X, 0f, at.Y)));
        }

        HeadlessRun.Seconds(2f);

        // The null-forgiving mark checks nothing at run time; a point without a villager would
        // surface as a null dereference in the cheer check below.
        CheeringVillager[] villagers = controller.villagerPoints.Select(p => p.GetComponentInChildren<CheeringVillager>()!).ToArray();
        Assert.Equal(8, villagers.Length);
        Assert.All(villagers, v => Assert.False(v.cheer));
    }

    [Theory]
    [InlineData(CharacterType.VillagerMan)]
    [InlineData(CharacterType.Warrior01)]
    public void A_kind_outside_the_villager_cycle_is_out_of_range(CharacterType type)
    {
        // The method is static, so the throw is tested without a scene or controller.
        Assert.Throws<ArgumentOutOfRangeException>(() => VIllagersController.NextVillagerType(type));
    }
}
