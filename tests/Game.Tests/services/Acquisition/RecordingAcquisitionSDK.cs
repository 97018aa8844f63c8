using HalvSDK.Acquisition;

namespace Game.Tests.services.Acquisition;

/// <summary>An attribution adapter that records what the module asks of it.</summary>
internal sealed class RecordingAcquisitionSDK : AcquisitionSDK
{
    public static RecordingAcquisitionSDK? Last { get; private set; }

    public RecordingAcquisitionSDK() => Last = this;

    public List<string> Calls { get; } = new();

    public override void InitSDK() => Calls.Add("init");

    public override void OptOutSDK() => Calls.Add("opt out");

    public override void TrackEvent(string event_name, Dictionary<string, string>? parameters)
        => Calls.Add(event_name + (parameters == null ? "" : " " + string.Join(",", parameters.Select(p => p.Key + "=" + p.Value))));
}
