/*
 * Tests how a manager hands out, counts and reorders character spots, and how a single spot is
 * taken and released. The constructor, which the test framework runs afresh for each test, puts
 * three free spots with indices 0 to 2 under one market object and gives the manager a list of
 * them. Tests pick a spot through `_spots`, which keeps the starting order, and read the outcome
 * from the manager or from the spot itself.
 */
using Kiln;
using Kiln.Testing;
using MainProjectFolder.Scripts.Characters;

namespace Game.Tests.villagers;

public sealed class CharacterSpotsManagerTests : IDisposable
{
    private readonly CharacterSpotsManager _manager;
    private readonly List<CharacterSpot> _spots = new();

    public CharacterSpotsManagerTests()
    {
        HeadlessRun.Start();
        var origin = new SceneObject("Market");
        // The market stands away from the origin, so a new spot found at the world origin can't
        // have got there by taking its parent's position.
        origin.Transform.Position = new Vector3(5f, 0f, 5f);
        for (int i = 0; i < 3; i++)
        {
            _spots.Add(new CharacterSpot(origin.Transform, i));
        }
        _manager = origin.AddComponent<CharacterSpotsManager>();
        // The manager gets a copy of the list, so reordering it leaves `_spots[i]` pointing at the
        // spot with index i.
        _manager.characterSpots = new List<CharacterSpot>(_spots);
    }

    public void Dispose() => Kiln.Resources.Reset();

    [Fact]
    public void A_new_spot_stands_at_the_world_origin_faces_along_x_and_is_named_by_its_index()
    {
        CharacterSpot spot = _spots[2];

        Assert.Equal(Vector3.Zero, spot.spot.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), spot.lookAt.Position);
        Assert.Equal("Spot #2", spot.spot.SceneObject.Name);
        Assert.Equal("LookAt #2", spot.lookAt.SceneObject.Name);
        Assert.True(spot.isActive);
        Assert.False(spot.isBusy);
    }

    [Fact]
    public void Releasing_a_spot_frees_it_before_telling_its_listener()
    {
        CharacterSpot spot = _spots[0];
        var busyWhenTold = new List<bool>();
        // The listener notes the busy flag at the moment it is called. A single false shows both
        // that the spot was freed first and that the call came once.
        spot.onSpotReleased = () => busyWhenTold.Add(spot.isBusy);
        spot.Occupy();
        // Counted before the release, because one of the three spots is taken only until then.
        int freeWhileTaken = _manager.FreeSpots;

        spot.Release();

        Assert.Equal(2, freeWhileTaken);
        Assert.Equal(new[] { false }, busyWhenTold);
        Assert.Same(_spots[0], _manager.GetOrderedFreeSpot());
    }

    [Fact]
    public void With_every_spot_busy_there_is_no_free_spot_to_give()
    {
        _spots.ForEach(s => s.Occupy());

        Assert.Null(_manager.GetRandomFreeSpot());
        Assert.Null(_manager.GetOrderedFreeSpot());
        Assert.Equal(0, _manager.FreeSpots);
    }

    [Theory]
    [InlineData(0, true, new[] { 0, 1, 2 })]
    [InlineData(1, true, new[] { 1, 0, 2 })]
    [InlineData(1, false, new[] { 0, 2, 1 })]
    [InlineData(2, false, new[] { 0, 1, 2 })]
    public void Moving_a_spot_swaps_it_with_its_neighbour_unless_it_is_at_that_end(int index, bool up, int[] order)
    {
        // Moving index 1 up swaps list places 1 and 0, giving 1, 0, 2; moving index 2 down finds
        // no neighbour and leaves 0, 1, 2.
        _manager.MoveSpotInList(_spots[index], up);

        Assert.Equal(order, _manager.characterSpots!.Select(s => s.index));
    }

    [Fact]
    public void Moving_an_unknown_spot_or_in_an_absent_list_changes_nothing()
    {
        var stranger = new CharacterSpot(new SceneObject("Elsewhere").Transform, 9);

        _manager.MoveSpotInList(stranger, true);
        // The order is copied out here because the list is dropped on the next step.
        int[] order = _manager.characterSpots!.Select(s => s.index).ToArray();
        _manager.characterSpots = null;
        _manager.MoveSpotInList(_spots[1], true);

        Assert.Equal(new[] { 0, 1, 2 }, order);
        Assert.Equal(0, _manager.FreeSpots);
    }
}
