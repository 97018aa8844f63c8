namespace HalvSDK.IDFA;

/// <summary>Receives the tracking-authorization answer.</summary>
public interface IIDFAInternal
{
    void AuthorizationReceived(AuthorizationStatus status, string idfa);
}
