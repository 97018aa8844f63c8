using HalvSDK.Acquisition;

namespace Game.Tests.services.Acquisition;

/// <summary>An attribution adapter that records what the module asks of it.</summary>
internal sealed class RecordingAcquisitionSDK : AcquisitionSDK
{
    private static WorldState S => Kiln.World.Current.Get<WorldState>(WorldState.Slot);

    public static RecordingAcquisitionSDK? Last { get => S.Last; private set => S.Last = value; }

    public RecordingAcquisitionSDK() => Last = this;

    public List<string> Calls { get; } = new();

    public override void InitSDK() => Calls.Add("init");

    public override void OptOutSDK() => Calls.Add("opt out");

    public override void TrackEvent(string event_name, Dictionary<string, string>? parameters)
        => Calls.Add(event_name + (parameters == null ? "" : " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value))));

    // This class's statics as one world holds them (see Kiln.World): the game has one world, each test its own.
    private sealed class WorldState
    {
        public static readonly int Slot = Kiln.World.NewSlot();

        public RecordingAcquisitionSDK? Last;
    }
}
