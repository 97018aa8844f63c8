namespace MainProjectFolder.Scripts.Screens;

/// <summary>The trade popup's window type (stand-in until the popups land).</summary>
public class SpecificationPopup
{
}
