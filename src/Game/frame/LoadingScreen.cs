using System.Numerics;
using Kiln;
using Kiln.Ui;

namespace Core.AppContext;

/// <summary>
/// Builds the loading screen: a night-blue fjord with a darker sea band and a row of mountains,
/// the game's title, and a rounded bar that fills in gold one boot step at a time. It draws above
/// every other canvas.
/// </summary>
public static class LoadingScreen
{
    /// <summary>The title shown on the loading screen.</summary>
    public const string TITLE = "Fjordhold";

    /// <summary>The line under the title.</summary>
    public const string SUBTITLE = "Raising the longhouses...";

    /// <summary>Sorting order of the loading screen's canvas: above everything.</summary>
    public const int SORTING_ORDER = 10000;

    private static readonly Color Sky = new(0.11f, 0.19f, 0.30f);
    private static readonly Color Mountains = new(0.16f, 0.25f, 0.36f);
    private static readonly Color Sea = new(0.07f, 0.13f, 0.21f);
    private static readonly Color Gold = new(0.96f, 0.74f, 0.28f);
    private static readonly Color BarBack = new(0.04f, 0.07f, 0.11f, 0.85f);
    private static readonly Color Parchment = new(0.96f, 0.92f, 0.82f);

    /// <summary>Makes the loading screen under <paramref name="parent"/> and returns its view.</summary>
    public static LoadingScreenView Build(Transform parent)
    {
        var screen = SceneObject.Create("LoadingScreen", parent);
        Canvas canvas = screen.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = SORTING_ORDER;
        CanvasScaler scaler = screen.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280f, 800f);
        screen.AddComponent<CanvasGroup>();

        Stretch(Panel(screen, "Sky", Sky), Vector2.Zero, Vector2.One);
        for (int i = 0; i < 5; i++)
        {
            // Overlapping rotated squares read as a ridge of peaks along the far shore.
            Image peak = Panel(screen, "Peak" + i, Mountains);
            RectTransform r = peak.RectTransform;
            r.SetAnchors(new Vector2(0.1f + (0.2f * i), 0.3f), new Vector2(0.1f + (0.2f * i), 0.3f), new Vector2(0.5f, 0.5f));
            float size = i % 2 == 0 ? 300f : 220f;
            r.SizeDelta = new Vector2(size, size);
            peak.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        }

        Stretch(Panel(screen, "Sea", Sea), Vector2.Zero, new Vector2(1f, 0.3f));

        Text title = Label(screen, "Title", TITLE, 120f, Parchment);
        Stretch(title, new Vector2(0f, 0.55f), new Vector2(1f, 0.8f));
        title.Outline = true;
        Text subtitle = Label(screen, "Subtitle", SUBTITLE, 30f, Parchment.WithAlpha(0.8f));
        Stretch(subtitle, new Vector2(0f, 0.47f), new Vector2(1f, 0.55f));

        Image back = Panel(screen, "BarBack", BarBack);
        back.CornerRadius = 14f;
        RectTransform backRect = back.RectTransform;
        backRect.SetAnchors(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.5f));
        backRect.SizeDelta = new Vector2(720f, 40f);

        Image fill = Panel(back.SceneObject, "BarFill", Gold);
        fill.CornerRadius = 10f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        RectTransform fillRect = fill.RectTransform;
        fillRect.AnchorMin = Vector2.Zero;
        fillRect.AnchorMax = Vector2.One;
        fillRect.OffsetMin = new Vector2(6f, 6f);
        fillRect.OffsetMax = new Vector2(-6f, -6f);

        return screen.AddComponent<LoadingScreenView>();
    }

    private static Image Panel(SceneObject parent, string name, Color color)
    {
        Image image = SceneObject.Create(name, parent.Transform).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(SceneObject parent, string name, string value, float size, Color color)
    {
        Text text = SceneObject.Create(name, parent.Transform).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static void Stretch(Graphic graphic, Vector2 min, Vector2 max)
    {
        RectTransform r = graphic.RectTransform;
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.OffsetMin = Vector2.Zero;
        r.OffsetMax = Vector2.Zero;
    }
}
