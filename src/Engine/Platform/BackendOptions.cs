/*
 * Carries the window settings a backend's Initialize receives; init-only, so a variation is made
 * using a with expression.
 */
namespace Kiln.Platform;

public sealed record BackendOptions
{
    public string Title { get; init; } = "Fjordhold";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 800;
    public bool FullScreen { get; init; }
    public bool Resizable { get; init; } = true;
    public int TargetFrameRate { get; init; } = 60;
}
