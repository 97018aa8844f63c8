using Kiln;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The shade with a see-through hole over what the player should tap, and a blocker that swallows taps everywhere
/// but the hole.
/// </summary>
public class TutorialUnmaskView : BaseTutorialView
{
    public UnmaskImage? BackgroundMaskImage { get; set; }

    /// <summary>Swallows touches outside the hole while active.</summary>
    public SceneObject? RaycastBlocker { get; set; }

    public override void Show() => SceneObject.SetActive(true);

    public override void Hide() => SceneObject.SetActive(false);

    /// <summary>Interactable, the whole screen takes taps; not, only the hole does.</summary>
    public void SetInteractable(bool isInteractable) => RaycastBlocker?.SetActive(!isInteractable);
}
