using Core.Mediation;

namespace Core.AppContext;

/// <summary>
/// The loading screen: the game's title and a bar that fills one boot step at a time. Its
/// mediator drives it from the boot signals; it stays until the final boot step hides it.
/// </summary>
public class LoadingScreenView : View
{
    /// <summary>When false the loading screen removes itself as soon as its mediator registers.</summary>
    public bool LoadOnStart = true;

    /// <summary>The bars' maximum: the number of boot commands.</summary>
    public int Maximum { get; private set; }

    /// <summary>The bars' value: the boot step reached.</summary>
    public int Progress { get; private set; }

    /// <summary>The screen's opacity: 1 shown, 0 hidden.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The bar's filled share, 0 to 1.</summary>
    public float Fill => Maximum <= 0 ? 0f : Math.Clamp((float)Progress / Maximum, 0f, 1f);

    /// <summary>Both bars from 0 to <paramref name="maxValue"/> at 0, the screen fully shown.</summary>
    public virtual void Initialize(int maxValue)
    {
        Maximum = maxValue;
        Progress = 0;
        Alpha = 1f;
    }

    /// <summary>Both bars take the value <paramref name="percent"/> (a boot step index, not a percentage).</summary>
    public virtual void SetProgress(int percent)
    {
        Progress = Math.Clamp(percent, 0, Math.Max(Maximum, 0));
    }

    /// <summary>Both bars jump to their maximum, the screen goes transparent and is destroyed.</summary>
    public virtual void HideLoadingScreen()
    {
        Progress = Maximum;
        Alpha = 0f;
        DestroyLoadingScreen();
    }

    /// <summary>Destroys the loading screen's scene object.</summary>
    public virtual void DestroyLoadingScreen()
    {
        if (!IsDestroyed)
        {
            Kiln.SceneObject.Destroy(SceneObject);
        }
    }
}
