using Core.Contexts;

namespace Core.Mediation;

/// <summary>How components that register like views find their context: the nearest live context view above them.</summary>
public static class ContextLookup
{
    /// <summary>
    /// The context of the nearest <see cref="ContextView"/> on <paramref name="from"/> or above it, climbing at most
    /// <paramref name="maxParents"/> parents; null when there is none, with <paramref name="loopLimitReached"/> telling
    /// whether the search stopped at the limit rather than at the root.
    /// </summary>
    public static IContext? FindAbove(Kiln.Transform from, int maxParents, out bool loopLimitReached)
    {
        Kiln.Transform at = from;
        int climbed = 0;
        while (true)
        {
            if (at.SceneObject.GetComponent<ContextView>() is { } holder && holder.context is { IsDestroyed: false } found)
            {
                loopLimitReached = false;
                return found;
            }
            if (at.Parent == null || climbed == maxParents)
            {
                loopLimitReached = at.Parent != null;
                return null;
            }
            at = at.Parent;
            climbed++;
        }
    }

    /// <summary>The error for a view that found no context and has no first context to fall back on.</summary>
    public static MediationException NoContext(Kiln.Component view, bool loopLimitReached)
    {
        string message = loopLimitReached
            ? "A view couldn't find a context. Loop limit reached."
            : "A view was added with no context. Views must be added into the hierarchy of their ContextView lest all hell break loose.";
        return new MediationException(message + "\nView: " + view, MediationExceptionType.NO_CONTEXT);
    }
}
