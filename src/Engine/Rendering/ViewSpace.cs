using System.Numerics;

namespace Engine.Rendering;

/// <summary>The one place where the game's left-handed, y-up space meets the GPU's right-handed camera space.</summary>
/// <remarks>
/// The game's numbers are left-handed with y up: a camera looks along its local +z, x to its right. The GPU's
/// camera space looks along −z. The view matrix therefore ends with a flip of z; nothing else converts, so
/// projections are the usual OpenGL ones (depth −1 … 1) and triangles that wind clockwise on screen face the viewer.
/// Matrices are <see cref="System.Numerics"/> row-vector matrices: a point p maps to p × M, and a chain of
/// transforms multiplies left to right (model × view × projection). A formula written for column vectors (M × v) holds
/// here transposed: its product A × B becomes B × A, and its rows are these matrices' columns.
/// </remarks>
public static class ViewSpace
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The world-to-camera (view) matrix of a camera at a world position and rotation; its scale plays no part.</summary>
    public static Matrix4x4 WorldToCamera(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * FlipZ;
    }

    /// <summary>An OpenGL perspective projection: vertical field of view in degrees, depth −1 at near to 1 at far.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>An OpenGL orthographic projection with <paramref name="size"/> as half the visible height.</summary>
    public static Matrix4x4 Orthographic(float size, float aspect, float near, float far) => new(
        1f / (size * aspect), 0f, 0f, 0f,
        0f, 1f / size, 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
