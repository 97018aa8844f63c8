namespace Core.Api.SDKBundle;

/// <summary>The services bundle's start-up step, run by the boot sequence.</summary>
public interface ISDKInitialization
{
    void Initialize();
}
