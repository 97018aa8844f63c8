using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Screens;
using MainProjectFolder.Scripts.UI;

namespace MainProjectFolder.Scripts.Content;

/// <summary>
/// Keeps the drifting clouds off the HUD: a cloud whose outline on screen reaches a shown HUD panel (the coin
/// counter, the hint strip) melts away, and billows back once it has drifted clear. It shrinks rather than fades, so
/// the clouds keep sharing one material and draw together.
/// </summary>
public sealed class CloudCover : Component
{
    /// <summary>Screen pixels a cloud keeps from a panel's edge.</summary>
    private const float MARGIN = 12f;

    /// <summary>Fraction of its full size a cloud gains or loses a second.</summary>
    private const float FADE_PER_SECOND = 2.5f;

    public readonly List<MeshRenderer> clouds = new();
    private readonly List<RectTransform> _panels = new();
    private readonly List<float> _presence = new();
    private readonly List<Vector3> _fullScale = new();

    protected override void Start()
    {
        if (SceneObject.FindObjectOfType<SoftProfitPanel>() is Component coins && coins.GetComponent<RectTransform>() is { } c)
        {
            _panels.Add(c);
        }
        if (SceneObject.FindObjectOfType<HintStrip>() is Component hint && hint.GetComponent<RectTransform>() is { } h)
        {
            _panels.Add(h);
        }
        foreach (MeshRenderer cloud in clouds)
        {
            _presence.Add(1f);
            _fullScale.Add(cloud.Transform.LocalScale);
        }
    }

    protected override void LateUpdate()
    {
        Camera? cam = Camera.Main;
        if (cam == null)
        {
            return;
        }
        float step = FADE_PER_SECOND * Time.UnscaledDeltaTime;
        for (int i = 0; i < clouds.Count; i++)
        {
            MeshRenderer cloud = clouds[i];
            if (cloud.Mesh == null)
            {
                continue;
            }
            // Judged by the cloud's full size, so a shrunken cloud does not come back while it still lies over a panel.
            Matrix4x4 full = Matrix4x4.CreateScale(_fullScale[i]) * Matrix4x4.CreateFromQuaternion(cloud.Transform.Rotation) * Matrix4x4.CreateTranslation(cloud.Transform.Position);
            float target = OverHud(cam, MeshRenderer.TransformBounds(cloud.Mesh.Bounds, full)) ? 0f : 1f;
            float p = _presence[i];
            if (p == target)
            {
                continue;
            }
            p = p < target ? MathF.Min(target, p + step) : MathF.Max(target, p - step);
            _presence[i] = p;
            cloud.Transform.LocalScale = _fullScale[i] * (p * p * (3f - 2f * p));
        }
    }

    /// <summary>True when the box's outline on screen, widened by the margin, overlaps a shown panel.</summary>
    public bool OverHud(Camera cam, Bounds box)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Vector3 min = box.Min, max = box.Max;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            Vector3 s = cam.WorldToScreenPoint(corner);
            if (s.Z <= 0f)
            {
                continue;
            }
            x0 = MathF.Min(x0, s.X);
            x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y);
            y1 = MathF.Max(y1, s.Y);
        }
        if (x0 > x1)
        {
            return false;
        }
        for (int i = 0; i < _panels.Count; i++)
        {
            RectTransform panel = _panels[i];
            if (!panel.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            Rect r = panel.WorldRect;
            if (x1 > r.XMin - MARGIN && x0 < r.XMax + MARGIN && y1 > r.YMin - MARGIN && y0 < r.YMax + MARGIN)
            {
                return true;
            }
        }
        return false;
    }
}
