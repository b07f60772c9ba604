using System.Numerics;

namespace Engine.Maths;

/// <summary>
/// The game's space: left-handed, y up, x right, z forward (into the screen for an unrotated camera).
/// A positive rotation about an axis turns clockwise when seen looking along that axis, so a quarter turn
/// about <see cref="Up"/> takes <see cref="Forward"/> to <see cref="Right"/>. Angles that the game sees are in
/// degrees; Euler angles apply z first, then x, then y.
/// </summary>
public static class Axes
{
    public static Vector3 Right => Vector3.UnitX;

    public static Vector3 Up => Vector3.UnitY;

    public static Vector3 Forward => Vector3.UnitZ;
}
