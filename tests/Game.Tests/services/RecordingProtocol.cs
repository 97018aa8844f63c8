using HalvSDK.UserConsent;

namespace Game.Tests.services;

/// <summary>The application's side of consent, counting the acceptances.</summary>
internal sealed class RecordingProtocol : ConsentLawProtocol
{
    public int Accepted { get; private set; }

    public void ConsentLawAccepted() => Accepted++;
}
