using Core.Contexts;

namespace Core.Mediation;

/// <summary>
/// The framework's view component. It registers itself with the context of the nearest
/// <see cref="ContextView"/> above it (searching at most 100 parents): when created, and again on
/// its first frame in case the context did not exist yet. Registering injects its marked members
/// and attaches its mediators; destroying it removes them.
/// </summary>
public class View : Kiln.Component, IView
{
    /// <summary>How many parents a view climbs looking for its context.</summary>
    public const int MAX_PARENT_SEARCH = ContextRegistration.MAX_PARENT_SEARCH;

    private ContextRegistration? _registration;

    /// <inheritdoc />
    public bool requiresContext { get; set; } = true;

    /// <inheritdoc />
    public bool registeredWithContext { get; set; }

    /// <inheritdoc />
    public bool autoRegisterWithContext { get; set; } = true;

    /// <inheritdoc />
    public virtual bool shouldRegister => Enabled && SceneObject.ActiveInHierarchy;

    /// <summary>The context this view registered with, or null.</summary>
    public IContext? Context => _registration?.Context;

    private ContextRegistration Registration => _registration ??= new ContextRegistration(this);

    /// <inheritdoc />
    protected override void Awake() => Registration.Awake();

    /// <inheritdoc />
    protected override void Start() => Registration.Start();

    /// <inheritdoc />
    protected override void OnEnable() => Registration.OnEnable();

    /// <inheritdoc />
    protected override void OnDisable() => Registration.OnDisable();

    /// <inheritdoc />
    protected override void OnDestroy() => Registration.OnDestroy();
}
