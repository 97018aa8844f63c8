namespace Core.AppContext;

/// <summary>The boot commands one installer added.</summary>
public class PackageManifest
{
    /// <summary>Starts the record of <paramref name="installer"/> (null for the record made before any installer).</summary>
    public PackageManifest(IInstaller? installer)
    {
        Installer = installer;
    }

    /// <summary>The installer, or null.</summary>
    public IInstaller? Installer { get; }

    /// <summary>Its commands, in order.</summary>
    public List<Type> CommandList { get; } = new();

    /// <summary>Appends a command.</summary>
    public void Add(Type command) => CommandList.Add(command);
}
