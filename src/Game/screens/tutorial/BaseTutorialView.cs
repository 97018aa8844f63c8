using Core.Injection;
using Core.Mediation;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>One screen layer of the tutorial: shown and hidden by the script that drives it.</summary>
public abstract class BaseTutorialView : View
{
    [Inject] public ITutorialComponentsService TutorialComponentsService { get; set; } = null!;

    /// <summary>Drawing order among the tutorial views: a higher order draws above a lower one.</summary>
    public int Order { get; set; }

    /// <summary>Whether the view wants to be fitted into the screen's safe area.</summary>
    public bool NeedSafeArea { get; set; } = true;

    public abstract void Show();

    public abstract void Hide();
}
