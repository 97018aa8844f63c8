/*
 * Lets the injector treat marked fields and properties alike: it finds a value by MemberType and
 * Name, then passes it to Set.
 */
using System.Reflection;

namespace Core.Injection;

/// <summary>One member marked with <see cref="InjectAttribute"/>, with a setter ready to call.</summary>
internal sealed class InjectionPoint
{
    /// <summary>
    /// Each constructor sets just one of these two, so Set reads a null _field as a property.
    /// </summary>
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public InjectionPoint(FieldInfo field, object? name)
    {
        _field = field;
        MemberType = field.FieldType;
        MemberName = field.Name;
        Name = name;
    }

    public InjectionPoint(PropertyInfo property, object? name)
    {
        _property = property;
        MemberType = property.PropertyType;
        MemberName = property.Name;
        Name = name;
    }

    public Type MemberType { get; }

    public string MemberName { get; }

    /// <summary>
    /// When null, the injector tries its extras by type before the binder; a named point skips
    /// them.
    /// </summary>
    public object? Name { get; }

    public void Set(object target, object? value)
    {
        if (_field != null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }
}
