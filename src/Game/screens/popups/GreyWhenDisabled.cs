using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Screens;

/// <summary>
/// Makes a button read as unavailable while it is not interactable: its face and lip turn grey and its
/// labels and icons fade. It checks once a frame and only repaints on a change.
/// </summary>
public class GreyWhenDisabled : Component
{
    private static readonly Color Face = Color.FromHex("#9A968E");
    private static readonly Color Lip = Color.FromHex("#6E6A64");
    private const float DIMMED = 0.6f;
    private int _shown = -1;

    public Button? button { get; set; }
    public Image? face { get; set; }
    public Image? lip { get; set; }

    /// <summary>The colours of the face and the lip while enabled.</summary>
    public Color faceColour { get; set; } = Color.White;
    public Color lipColour { get; set; } = Color.White;

    /// <summary>Labels and icons that fade while disabled.</summary>
    public List<Graphic> dim { get; set; } = new();

    protected override void LateUpdate()
    {
        if (button == null)
        {
            return;
        }
        int now = button.IsInteractable() ? 1 : 0;
        if (now == _shown)
        {
            return;
        }
        _shown = now;
        bool on = now == 1;
        if (face != null)
        {
            face.Color = on ? faceColour : Face;
        }
        if (lip != null)
        {
            lip.Color = on ? lipColour : Lip;
        }
        for (int i = 0; i < dim.Count; i++)
        {
            dim[i].SetAlpha(on ? 1f : DIMMED);
        }
    }

    protected override void OnEnable() => _shown = -1;
}
