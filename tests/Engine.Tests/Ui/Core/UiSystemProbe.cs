using Kiln.Ui;

namespace Kiln.Tests.UiToolkit.Core;

/// <summary>Reads the order the UI system draws its canvases in.</summary>
internal static class UiSystemProbe
{
    public static IReadOnlyList<Canvas> DrawOrder() => UiSystem.Instance.DrawOrderForTests();
}
