namespace MainProjectFolder.Scripts.Screens;

/// <summary>The upgrade popup's window type (stand-in until the popups land).</summary>
public class UpgradeBuildPopup
{
}
