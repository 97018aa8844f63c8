using Core.WindowsManager;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Options of the tribe logo popup; it needs none.</summary>
public class LogoPopupOptions : WindowOptions
{
}
