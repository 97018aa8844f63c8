using Core.Injection;
using Core.Mediation;

namespace Core.AppContext;

/// <summary>Moves the loading screen along with the boot signals and hides it at the final step.</summary>
public class LoadingScreenMediator : Mediator
{
    /// <summary>The loading screen.</summary>
    [Inject]
    public LoadingScreenView View { get; set; } = null!;

    /// <summary>Final boot step.</summary>
    [Inject]
    public PostInstallersSignal HideSignal { get; set; } = null!;

    /// <summary>Each boot step.</summary>
    [Inject]
    public NextInstallerCommandSignal UpdateSignal { get; set; } = null!;

    /// <summary>Launch, with the number of boot commands.</summary>
    [Inject]
    public PreInstallersSignal InitializeSignal { get; set; } = null!;

    /// <inheritdoc />
    public override void OnRegister()
    {
        base.OnRegister();
        if (!View.LoadOnStart)
        {
            View.DestroyLoadingScreen();
            return;
        }

        HideSignal.AddListener(HideLoadingScreen);
        UpdateSignal.AddListener(UpdateBar);
        InitializeSignal.AddListener(InitializeLoadingBar);
    }

    /// <inheritdoc />
    public override void OnRemove()
    {
        RemoveListeners();
        base.OnRemove();
    }

    /// <summary>Sets the bars' maximum to the number of boot commands.</summary>
    public void InitializeLoadingBar(int maxValue) => View.Initialize(maxValue);

    /// <summary>Moves the bars to the boot step <paramref name="percent"/>.</summary>
    public void UpdateBar(int percent) => View.SetProgress(percent);

    /// <summary>Stops listening and hides the screen.</summary>
    public void HideLoadingScreen()
    {
        RemoveListeners();
        View.HideLoadingScreen();
    }

    private void RemoveListeners()
    {
        HideSignal.RemoveListener(HideLoadingScreen);
        UpdateSignal.RemoveListener(UpdateBar);
        InitializeSignal.RemoveListener(InitializeLoadingBar);
    }
}
