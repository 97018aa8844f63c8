/*
 * Records each switch of a component's listeners to show that enabling it before the controller is
 * ready neither loses the switch nor doubles it.
 */
using HalvCore.Tools.IdleCamera;
using Kiln;
using Kiln.Testing;

namespace Game.Tests.camera;

public class ICComponentTests
{
    private sealed class CountingComponent : ICComponent
    {
        public readonly List<bool> Switches = new();

        public override void EnableListeners(bool value)
        {
            Switches.Add(value);
            enabledListeners = value;
        }
    }

    [Fact]
    public void A_component_enabled_before_the_controller_is_ready_turns_on_once_when_it_becomes_ready()
    {
        CountingComponent? early = null;
        using var rig = new RigFixture(onRig: o => early = o.AddComponent<CountingComponent>());
        Assert.NotNull(early);
        Assert.Equal(new[] { true }, early!.Switches);
        // The wait for readiness has removed its own listener, so a later ready signal could not
        // switch the component on again.
        Assert.Equal(0, rig.Controller.OnReadySignal.ListenerCount);

        early.Enabled = false;
        early.Enabled = true;

        Assert.Equal(new[] { true, false, true }, early.Switches);
    }
}
