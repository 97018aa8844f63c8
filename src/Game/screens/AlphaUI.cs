using Kiln.Ui;

namespace MainProjectFolder.Scripts.UI;

/// <summary>Sets the alpha of a UI element's colour and keeps the rest.</summary>
public static class AlphaUI
{
    public static void SetAlphaChanel(Text text, float value) => text.Color = text.Color.WithAlpha(value);

    public static void SetAlphaChanel(Image image, float value) => image.Color = image.Color.WithAlpha(value);
}
