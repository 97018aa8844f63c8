/*
 * Treats two vectors as equal when their distance is within a tolerance, so assertions can allow
 * for rounding.
 */
namespace Game.Tests.camera;

internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    private readonly float _tolerance;

    public Vector3Comparer(float tolerance) => _tolerance = tolerance;

    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

    /// <summary>
    /// Equal items must share a hash, and nearness gives no usable one, so all vectors get 0.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
