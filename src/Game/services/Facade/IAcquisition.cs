namespace Core.Api.SDKBundle;

/// <summary>Acquisition (attribution) events of the game.</summary>
public interface IAcquisition
{
    void AcquisitionTrackEvent(string eventName, string parameter, string value);

    void AcquisitionTrackEvent(string eventName, Dictionary<string, string>? eventParameters);
}
