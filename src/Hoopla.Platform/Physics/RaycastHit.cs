using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// Where a cast met a collider. <see cref="Normal"/> is zero when the cast started inside the collider;
/// <see cref="Collider"/> is null only in the default value a missed cast leaves behind.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
