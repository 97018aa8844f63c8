namespace Kiln.Ui;

/// <summary>
/// Fades and gates a whole subtree: alpha multiplies every graphic below, <see cref="Interactable"/> false disables
/// every selectable below, and <see cref="BlocksRaycasts"/> false lets the pointer pass through the subtree to what
/// lies behind. Nested groups combine unless <see cref="IgnoreParentGroups"/>. Applies from the next layout.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsFinite(value) ? value : 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }
}
