namespace Kiln.Ui;

/// <summary>Base of UI components: every one of them lives on an object with a <see cref="Ui.RectTransform"/>,
/// added on first use when the object has none.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed)
            {
                _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }
            return _rectTransform;
        }
    }
}
