using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>A full-screen shade behind the guide, for lines the player reads rather than acts on.</summary>
public class TutorialScreenShadingView : BaseTutorialView
{
    public Image? BackgroundImage { get; set; }

    public override void Show() => SceneObject.SetActive(true);

    public override void Hide() => SceneObject.SetActive(false);
}
