using System.Numerics;

namespace Davi.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there, how far along the ray (0 to 1 of the
/// asked distance) and the distance in world units.</summary>
public readonly record struct RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float fraction, float distance);
