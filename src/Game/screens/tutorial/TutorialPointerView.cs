using Kiln;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>
/// The pointing hand and its pulse, each made from a template on request and thrown away when the view hides.
/// </summary>
public class TutorialPointerView : BaseTutorialView
{
    public BasePulseView? PulseView { get; set; }

    public BasePointerView? PointerView { get; set; }

    public override void Show() => SceneObject.SetActive(true);

    public override void Hide()
    {
        SceneObject.SetActive(false);
        if (PulseView != null)
        {
            SceneObject.DestroyImmediate(PulseView.SceneObject);
            PulseView = null;
        }
        if (PointerView != null)
        {
            SceneObject.DestroyImmediate(PointerView.SceneObject);
            PointerView = null;
        }
    }

    /// <summary>Makes the pulse from <paramref name="pulseView"/> and starts it; nothing while one is shown.</summary>
    public void SetPulseView(BasePulseView pulseView)
    {
        if (PulseView != null)
        {
            return;
        }
        PulseView = SceneObject.Instantiate(pulseView, Transform);
        PulseView.PlayAnimation();
    }

    /// <summary>Makes the hand from <paramref name="pointerView"/> and starts it; nothing while one is shown.</summary>
    public void SetPointerView(BasePointerView pointerView)
    {
        if (PointerView != null)
        {
            return;
        }
        PointerView = SceneObject.Instantiate(pointerView, Transform);
        PointerView.PlayAnimation();
    }
}
