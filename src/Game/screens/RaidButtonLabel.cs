using System.Numerics;
using Kiln;
using Kiln.Rendering;
using Kiln.Ui;
using MainProjectFolder.Scripts.Buildings;

namespace MainProjectFolder.Scripts.UI;

/// <summary>
/// Says what the shield over the harbour is for: while the raid button is shown, a "Raid!" tag hangs under it on
/// the HUD, breathing, and the shield glows gold. The tag is a button of its own that taps the shield, so a tap
/// on either starts the raid the same way.
/// </summary>
public class RaidButtonLabel : Component
{
    /// <summary>How far below the shield's middle the tag hangs, in world units.</summary>
    public float drop = 2.6f;

    /// <summary>How far the shield's colour blends toward gold at the top of its glow.</summary>
    public float glow = 0.55f;

    public TabOnButton? raidButton;

    /// <summary>The tag, moved over the screen point under the shield; its parent covers the screen.</summary>
    public RectTransform? tag;

    /// <summary>The tag's button.</summary>
    public Button? button;

    private readonly List<Material> _glowing = new();
    private Action? _tap;
    private Canvas? _canvas;
    private float _age;

    /// <summary>True while the tag is up.</summary>
    public bool isShown => tag != null && tag.SceneObject.ActiveSelf;

    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        if (button != null)
        {
            _tap ??= Tap;
            button.OnClick.AddListener(_tap);
        }
        if (raidButton?.raidModel != null)
        {
            // The shield's own copies of its materials, so its glow touches nothing else drawn with them.
            foreach (MeshRenderer r in raidButton.raidModel.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                Material?[] own = r.Materials;
                for (int i = 0; i < own.Length; i++)
                {
                    if (own[i] is { } m)
                    {
                        m.OverlayColor = new Color(1f, 0.8f, 0.25f);
                        _glowing.Add(m);
                    }
                }
            }
        }
        tag?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (button != null && _tap != null)
        {
            button.OnClick.RemoveListener(_tap);
        }
    }

    protected override void LateUpdate()
    {
        bool shown = raidButton != null && raidButton.IsShown && raidButton.raidModel.ActiveInHierarchy;
        Camera? cam = Camera.Main;
        Vector3 screen = Vector3.Zero;
        if (shown && cam != null)
        {
            screen = cam.WorldToScreenPoint(raidButton!.Transform.Position - new Vector3(0f, drop, 0f));
            shown = screen.Z > 0f;
        }
        if (tag != null && tag.SceneObject.ActiveSelf != shown)
        {
            tag.SceneObject.SetActive(shown);
        }
        _age = shown ? _age + Time.UnscaledDeltaTime : 0f;
        float wave = 0.5f + 0.5f * MathF.Sin(_age * 4f);
        for (int i = 0; i < _glowing.Count; i++)
        {
            _glowing[i].OverlayAmount = shown ? glow * (0.45f + 0.55f * wave) : 0f;
        }
        if (!shown || tag == null)
        {
            return;
        }
        float scale = _canvas?.ScaleFactor ?? 1f;
        tag.AnchoredPosition = new Vector2(screen.X - Screen.Width * 0.5f, screen.Y - Screen.Height * 0.5f) / scale;
        float s = 1f + 0.06f * wave;
        tag.LocalScale = new Vector3(s, s, 1f);
    }

    private void Tap()
    {
        if (raidButton != null && raidButton.IsShown)
        {
            raidButton.clicker.OnClick();
        }
    }
}
