using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The guide who speaks the tutorial's lines. Hiding clears the picture, so each showing sets its own.</summary>
public class TutorialCharacterView : BaseTutorialView
{
    public RectTransform? CharacterRect { get; set; }

    public Image? CharacterImage { get; set; }

    public override void Show() => SceneObject.SetActive(true);

    public override void Hide()
    {
        SceneObject.SetActive(false);
        if (CharacterImage != null)
        {
            CharacterImage.Sprite = null;
        }
    }
}
