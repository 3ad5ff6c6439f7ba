using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Shape of a sphere or capsule the hair collides with, in its object's local space; the cloth system
/// turns these into colliders. Axis: 0 = x, 1 = y, 2 = z, the line a capsule lies along; Height 0 = sphere.
/// </summary>
public readonly record struct ClothColliderSpec(Vector3 Center, float Radius, float Height, int Axis);

/// <summary>Marks an object where a hair collider belongs, with its shape in the object's local space.</summary>
public sealed class ClothColliderMarker : Component
{
    public ClothColliderSpec Spec;
}
