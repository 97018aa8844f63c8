namespace Core.AppContext;

/// <summary>One entry of the context's installer register.</summary>
public readonly record struct InstallMapper(int Priority, IInstaller Installer);
