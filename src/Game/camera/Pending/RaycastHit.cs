/*
 * Carries one ray hit as an immutable value, compared by content.
 */
using System.Numerics;
namespace Kiln.Physics;

public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point);
