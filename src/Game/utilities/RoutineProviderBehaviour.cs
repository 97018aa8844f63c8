namespace Core.Utilities;

/// <summary>An empty component that runs the routines of <see cref="RoutineProvider"/>.</summary>
public class RoutineProviderBehaviour : Kiln.Component
{
}
