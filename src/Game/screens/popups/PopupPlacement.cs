using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Content.Windows;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Where a popup about a building stands. In a landscape window it stands in a column along the right edge and
/// the camera's flight puts the building in the middle of the rest of the window, so what the player buys is
/// seen growing while the popup is open. In a narrow window there is no room beside it: the popup is centred and
/// the building is framed in the middle, behind it.
/// </summary>
public static class PopupPlacement
{
    /// <summary>Width of the right-hand column in popup canvas units; every popup that stands beside fits in it.</summary>
    public const float COLUMN_WIDTH = 880f;

    /// <summary>Width over height from which a window counts as landscape.</summary>
    public const float MIN_ASPECT = 1.2f;

    /// <summary>The share of the window's width that must stay free for the building.</summary>
    public const float MIN_FREE_SHARE = 0.4f;

    /// <summary>How much of the full shade darkens the village while a popup stands beside it.</summary>
    public const float BESIDE_SHADE = 0.25f;

    /// <summary>True when a window of <paramref name="width"/> by <paramref name="height"/> pixels has room for popups beside the village.</summary>
    public static bool Beside(float width, float height)
    {
        if (width <= 0f || height <= 0f || width / height < MIN_ASPECT)
        {
            return false;
        }
        return width - ColumnPixels(width, height) >= MIN_FREE_SHARE * width;
    }

    /// <summary>The column's width in pixels, at the popup layer's scale for that window.</summary>
    public static float ColumnPixels(float width, float height) => COLUMN_WIDTH * PopupCanvasFit.FactorFor(width, height);

    /// <summary>The screen point (pixels, origin bottom-left) where a building is framed while its popup is open.</summary>
    public static Vector2 FrameCentre(float width, float height)
        => Beside(width, height) ? new Vector2((width - ColumnPixels(width, height)) * 0.5f, height * 0.5f) : new Vector2(width * 0.5f, height * 0.5f);

    /// <summary>
    /// Puts a popup's panel in the right-hand column (beside) or in the middle of its layer; the panel keeps its
    /// centre pivot so its open animation grows it in place.
    /// </summary>
    public static void Place(RectTransform panel, bool beside)
    {
        Vector2 anchor = beside ? new Vector2(1f, 0.5f) : new Vector2(0.5f, 0.5f);
        panel.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        panel.AnchoredPosition = beside ? new Vector2(-COLUMN_WIDTH * 0.5f, 0f) : Vector2.Zero;
    }

    /// <summary>
    /// How far a camera flight's target moves on the ground so that a building at the target shows at
    /// <see cref="FrameCentre"/> once the camera stands <paramref name="zoom"/> from it (distance, or orthographic
    /// size); zero without a main camera or when popups are centred.
    /// </summary>
    public static Vector3 FramingShift(float zoom) => FramingShift(Camera.Main, zoom, Screen.Width, Screen.Height);

    /// <summary>The shift for a given camera and window size.</summary>
    public static Vector3 FramingShift(Camera? camera, float zoom, float width, float height)
    {
        if (camera == null || !Beside(width, height) || !float.IsFinite(zoom) || zoom <= 0f)
        {
            return Vector3.Zero;
        }
        // World units a pixel spans at the target, across the view (square pixels, so the height gives it).
        float halfHeight = camera.Orthographic ? zoom : zoom * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        float unitsPerPixel = 2f * halfHeight / height;
        float pixels = width * 0.5f - FrameCentre(width, height).X;
        Vector3 right = camera.Transform.Right;
        right.Y = 0f;
        if (right.LengthSquared() < 1e-6f)
        {
            return Vector3.Zero;
        }
        return Vector3.Normalize(right) * (pixels * unitsPerPixel);
    }
}
