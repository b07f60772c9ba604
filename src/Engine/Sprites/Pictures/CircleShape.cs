/*
 * Measures from the centre, less the radius: at radius 5, a point 3 away gives -2.
 */
using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>A filled disc.</summary>
public sealed class CircleShape(Vector2 centre, float radius) : IPictureShape
{
    public float SignedDistance(Vector2 point) => Vector2.Distance(point, centre) - radius;
}
