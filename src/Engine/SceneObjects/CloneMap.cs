using System.Collections;

namespace Kiln;

/// <summary>
/// Originals to copies for one instantiation. Fields that point into the copied tree (components, objects,
/// lists and arrays of them) are re-pointed to the copies; lists and arrays are never shared between copies.
/// </summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal readonly List<(Component Original, Component Copy)> ComponentPairs = new();

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>The copy of an object inside the copied tree, or the object itself when it lies outside.</summary>
    public T Resolve<T>(T original) where T : class => original != null && _map.TryGetValue(original, out object? c) ? (T)c : original!;

    internal static bool NeedsRemap(Type t)
        => typeof(Component).IsAssignableFrom(t) || t == typeof(SceneObject) || t.IsArray
           || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));

    internal object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case Component or SceneObject:
                return Resolve(value);
            case Array array:
            {
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Remap(copy.GetValue(i)), i);
                    }
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool remapItems = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (object? item in list)
                {
                    copy.Add(remapItems ? Remap(item) : item);
                }
                return copy;
            }
            default:
                return value;
        }
    }
}
