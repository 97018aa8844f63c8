using Core.AppContext;

namespace Core.Api;

/// <summary>
/// Binds the general configuration of the platform the game runs on, in the application context
/// only. The three records are read from the stored settings when the installer binds.
/// </summary>
public class GeneralConfigInstaller : Installer
{
    /// <summary>The record for platforms other than Android and iOS (the desktop).</summary>
    public GeneralConfig _default = new();

    /// <summary>The Android record.</summary>
    public GeneralConfig _android = new();

    /// <summary>The iOS record.</summary>
    public GeneralConfig _ios = new();

    /// <inheritdoc />
    public override Type[]? BootSequenceCommands => null;

    /// <inheritdoc />
    protected override void MapInjections()
    {
        _default = GeneralConfig.FromStoredSettings("default");
        _android = GeneralConfig.FromStoredSettings("android");
        _ios = GeneralConfig.FromStoredSettings("ios");
        GeneralConfig current = OperatingSystem.IsAndroid() ? _android : OperatingSystem.IsIOS() ? _ios : _default;
        InjectionBinder.Bind<IGeneralConfig>().ToValue(current);
    }
}
