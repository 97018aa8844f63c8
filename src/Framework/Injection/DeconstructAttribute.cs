namespace Core.Injection;

/// <summary>
/// Marks a parameterless method that the binder calls when the binding that produced this
/// shared instance is torn down (unbound, or its context destroyed).
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = true)]
public sealed class DeconstructAttribute : Attribute
{
}
