using Kiln;

namespace HalvSDK.IDHolder;

/// <summary>Where modules find their keys: a component on the core's object.</summary>
public abstract class InternalIDHolder : Component
{
    /// <summary>The value registered under <paramref name="category"/> and <paramref name="id"/>, or the default of T.</summary>
    public abstract T? GetID<T>(string category, string id);
}
