namespace HalvSDK.UserConsent;

/// <summary>The application's side of consent: told once consent is settled and the modules are informed.</summary>
public interface ConsentLawProtocol
{
    void ConsentLawAccepted();
}
