using System.Collections;

namespace Core.Utilities;

/// <summary>Runs timed routines for services that are not scene components, on a component of the application's root object.</summary>
public interface IRoutineProvider
{
    /// <summary>Starts <paramref name="routine"/>; the handle stops it. Null when there is no root object to run on.</summary>
    Kiln.RoutineHandle? StartRoutine(IEnumerator routine);

    /// <summary>Stops a routine started here; a null or finished handle is ignored.</summary>
    void StopRoutine(Kiln.RoutineHandle? handle);

    /// <summary>Stops every routine started here.</summary>
    void StopAllRoutines();
}
