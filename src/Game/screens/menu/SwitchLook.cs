using System.Numerics;
using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>Shows a toggle as a sliding switch: the knob sits right on a green track while on, left on a pale one while off.</summary>
public class SwitchLook : Component
{
    private bool? _shown;

    public Toggle? toggle { get; set; }
    public Image? track { get; set; }
    public RectTransform? knob { get; set; }
    public Color onColour { get; set; } = Color.FromHex("#4E9A3E");
    public Color offColour { get; set; } = Color.FromHex("#C9B58F");

    /// <summary>How far the knob sits from the track's centre.</summary>
    public float travel { get; set; } = 30f;

    protected override void LateUpdate()
    {
        if (toggle == null || _shown == toggle.IsOn)
        {
            return;
        }
        bool on = toggle.IsOn;
        _shown = on;
        if (track != null)
        {
            track.Color = on ? onColour : offColour;
        }
        if (knob != null)
        {
            knob.AnchoredPosition = new Vector2(on ? travel : -travel, 0f);
        }
    }
}
