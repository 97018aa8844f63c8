using Kiln;

namespace MainProjectFolder.Scripts.Tutorial;

/// <summary>The tutorial's screen layers, found under one parent and handed out by kind to whatever script drives them.</summary>
public interface ITutorialComponentsService
{
    /// <summary>Takes the tutorial views under <paramref name="parent"/> (replacing any found before) and stacks them by their order.</summary>
    void SetParentTransform(Transform parent);

    /// <summary>The first view of the requested kind; false, with null, when there is none.</summary>
    bool TryGetComponent<T>(out T? component) where T : BaseTutorialView;

    /// <summary>Hides every view it holds.</summary>
    void HideAllComponents();
}
