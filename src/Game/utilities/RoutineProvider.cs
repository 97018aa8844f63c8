using System.Collections;
using Core.Contexts;
using Core.Injection;

namespace Core.Utilities;

/// <summary>
/// Runs timed routines on a <see cref="RoutineProviderBehaviour"/> placed on the first context's root
/// object, so they keep running across scene changes. Tearing the binding down ends them all.
/// </summary>
public class RoutineProvider : IRoutineProvider
{
    private RoutineProviderBehaviour? _provider;

    /// <summary>Places the behaviour on the first context's scene object, when there is one.</summary>
    [PostConstruct]
    public void PostConstruct()
    {
        if (Context.firstContext?.contextViewObject is Kiln.SceneObject root)
        {
            _provider = root.AddComponent<RoutineProviderBehaviour>();
        }
    }

    /// <inheritdoc />
    public Kiln.RoutineHandle? StartRoutine(IEnumerator routine)
    {
        if ((_provider == null || _provider.IsDestroyed))
        {
            Kiln.Log.Warning("RoutineProvider has no root object to run on; the routine is not started.");
            return null;
        }

        return _provider!.StartRoutine(routine);
    }

    /// <inheritdoc />
    public void StopRoutine(Kiln.RoutineHandle? handle)
    {
        if (handle != null && _provider != null && !_provider.IsDestroyed)
        {
            _provider!.StopRoutine(handle);
        }
    }

    /// <inheritdoc />
    public void StopAllRoutines()
    {
        if (_provider != null && !_provider.IsDestroyed)
        {
            _provider!.StopAllRoutines();
        }
    }

    /// <summary>Destroys the behaviour, which ends every routine it runs.</summary>
    [Deconstruct]
    public void Deconstruct()
    {
        if (_provider != null && !_provider.IsDestroyed)
        {
            // Destruction waits for the end of the frame; the routines end now.
            _provider.StopAllRoutines();
            Kiln.SceneObject.Destroy(_provider);
        }

        _provider = null;
    }
}
