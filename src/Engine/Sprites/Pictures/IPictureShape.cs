using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>A shape drawn into a picture, given as a signed distance in pixels: negative inside, positive outside.</summary>
/// <remarks>Distances rather than inside tests let the canvas antialias every edge the same way.</remarks>
public interface IPictureShape
{
    float SignedDistance(Vector2 point);
}
