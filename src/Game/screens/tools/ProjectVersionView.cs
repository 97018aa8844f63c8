using Kiln;
using Kiln.Ui;

namespace Core.Tools.ProjectVersion;

/// <summary>
/// A version label for testers. It removes its own object when created, so it never shows in the game; a tap on
/// it, while it lives, toggles the label's rectangle.
/// </summary>
public class ProjectVersionView : Component, IPointerClickHandler
{
    /// <summary>The label's rectangle.</summary>
    public RectTransform? projectVersionRect { get; set; }

    /// <summary>Texts the component does not fill.</summary>
    public Text? versionText { get; set; }
    public Text? platformText { get; set; }

    /// <summary>Whether the label is shown.</summary>
    public bool isActive { get; set; } = true;

    public void OnPointerClick(PointerEventData eventData)
    {
        isActive = !isActive;
        projectVersionRect?.SceneObject.SetActive(isActive);
    }

    protected override void Awake() => SceneObject.Destroy(SceneObject);
}
