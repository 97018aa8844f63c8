using Kiln;
using Kiln.Ui;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The speech bubble's place on screen; the bubble itself is made from a template.</summary>
public class TutorialTextDialogView : BaseTutorialView
{
    /// <summary>The bubble area, parent of the bubble.</summary>
    public RectTransform? RectTransform { get; set; }

    public BaseTextDialogueView? TextDialogueView { get; set; }

    public override void Show() => SceneObject.SetActive(true);

    public override void Hide()
    {
        SceneObject.SetActive(false);
        if (TextDialogueView != null)
        {
            SceneObject.DestroyImmediate(TextDialogueView.SceneObject);
            TextDialogueView = null;
        }
    }

    /// <summary>
    /// Makes a bubble from <paramref name="textDialogueView"/> in the bubble area and presets it. A bubble made before
    /// is only forgotten, not destroyed: set one per showing.
    /// </summary>
    public void SetTextDialogueView(BaseTextDialogueView textDialogueView)
    {
        Transform parent = RectTransform != null ? RectTransform.Transform : Transform;
        TextDialogueView = SceneObject.Instantiate(textDialogueView, parent);
        TextDialogueView.Preset();
    }
}
