using System.Numerics;

namespace Engine.Sprites;

/// <summary>Where a ray met a collider: the collider, the world point and surface normal, and the distance along the ray.</summary>
public readonly record struct RayHit(BoxCollider Collider, Vector3 Point, Vector3 Normal, float Distance);
