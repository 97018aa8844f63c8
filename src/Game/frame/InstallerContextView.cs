using Core.Contexts;

namespace Core.AppContext;

/// <summary>The context view of a scene root that carries the authored, ordered installer list.</summary>
public class InstallerContextView : ContextView
{
    /// <summary>The authored installers; the first gets the highest priority.</summary>
    public List<Installer> Installers { get; set; } = new();

    /// <summary>Authored flag the context does not consult.</summary>
    public bool AutoMapping { get; set; } = true;
}
