/*
 * Stands in for a real module in consent tests, keeping each status it receives in order, repeats
 * included, so a test can check both the values and the number of updates.
 */
using HalvSDK;

namespace Game.Tests.services;

/// <summary>A consent-bound module that records every consent it is given.</summary>
internal sealed class RecordingModule : ModuleWithConsent
{
    private string _identifier = "Recording";

    public List<bool> Calls { get; } = new();

    public override string Identifier
    {
        get => _identifier;
        protected set => _identifier = value;
    }

    public static RecordingModule Named(string identifier)
    {
        RecordingModule module = new Kiln.SceneObject(identifier).AddComponent<RecordingModule>();
        // The identifier is set after AddComponent, so code run while the component is being added
        // still sees the default name.
        module._identifier = identifier;
        return module;
    }

    public override void ConsentUpdate(bool status)
    {
        ConsentStatut = status;
        Calls.Add(status);
    }
}
