/*
 * Follows one warrior from home to a raid action point. SetManager reserves the point, his arrival
 * shows the button, and a tap hands him out through OnCapture and clears the point. The test must
 * wait for the warriors to appear before it can pick one, and for the walk to end before it can
 * tap.
 */
using System.Numerics;
using Kiln;
using MainProjectFolder.Scripts.Buildings;
using MainProjectFolder.Scripts.Characters;

namespace Game.Tests.buildings;

public class RaidPushControllerTests : IDisposable
{
    private readonly VillageFixture _village = new();

    public void Dispose() => _village.Dispose();

    [Fact]
    public void A_warrior_reaching_an_action_point_shows_the_button_and_a_tap_hands_it_out()
    {
        TabOnButton button = _village.RaidButton();
        CityHall hall = _village.CityHall(homePoints: 5, stalls: 1, button: null);
        RaidPushController push;
        ActionPoint near, far;
        using (Authoring.Begin())
        {
            SceneObject o = SceneObject.Create("Push raid", _village.Root);
            near = SceneObject.Create("Near", o.Transform).AddComponent<ActionPoint>();
            near.Transform.Position = new Vector3(-4f, 0f, 0f);
            far = SceneObject.Create("Far", o.Transform).AddComponent<ActionPoint>();
            far.Transform.Position = new Vector3(20f, 0f, 0f);
            push = o.AddComponent<RaidPushController>();
            push.tabOnButton = button;
            // Near goes in first and is the one GetFreePoint must return while both are free.
            push.actionPoints.Add(near);
            push.actionPoints.Add(far);
        }
        var captured = new List<Warrior>();
        push.OnCapture.AddListener(w => captured.Add(w));
        Assert.True(VillageFixture.RunUntil(() => hall.Warriors.Count == 5, 3f));
        Assert.False(button.IsShown);
        Assert.Same(near, push.GetFreePoint());

        near.SetManager(hall.Warriors[0]);
        // No frame has run since SetManager, so a point counts as taken from the assignment on,
        // not from the arrival.
        Assert.Same(far, push.GetFreePoint());
        bool arrived = VillageFixture.RunUntil(() => near.IsCharacterOnPoint, 20f);

        Assert.True(arrived);
        Assert.True(button.IsShown);
        button.clicker.OnClick();
        Assert.Equal(new[] { hall.Warriors[0] }, captured);
        // The tap must also release the point, although the warrior has not walked away yet.
        Assert.False(near.IsCharacterOnPoint);
    }
}
