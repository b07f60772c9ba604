using System.Numerics;

namespace Tolvarin.Game.Display.FX;

/// <summary>The matrices of a planar reflection, written for the engine's row-vector matrices (a point p maps to p × M).</summary>
public static class ReflectionMath
{
    /// <summary>The mirror in the plane (a, b, c, d) with unit normal (a, b, c): points p with a·x + b·y + c·z + d = 0 stay put.</summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        var (a, b, c, d) = (plane.X, plane.Y, plane.Z, plane.W);
        return new Matrix4x4(
            1f - (2f * a * a), -2f * a * b, -2f * a * c, 0f,
            -2f * a * b, 1f - (2f * b * b), -2f * b * c, 0f,
            -2f * a * c, -2f * b * c, 1f - (2f * c * c), 0f,
            -2f * a * d, -2f * b * d, -2f * c * d, 1f);
    }

    /// <summary>A world plane through <paramref name="point"/> with <paramref name="normal"/>, in the camera space of <paramref name="worldToCamera"/>.</summary>
    public static Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 point, Vector3 normal, float sideSign)
    {
        var cameraPoint = Vector3.Transform(point, worldToCamera);
        var cameraNormal = Vector3.Normalize(Vector3.TransformNormal(normal, worldToCamera)) * sideSign;
        return new Vector4(cameraNormal, -Vector3.Dot(cameraPoint, cameraNormal));
    }

    /// <summary>The projection with its near plane moved onto a camera-space clip plane, so nothing behind the mirror is drawn.</summary>
    public static Matrix4x4 CalculateObliqueMatrix(Matrix4x4 projection, Vector4 clipPlane)
    {
        Matrix4x4.Invert(projection, out var inverse);
        var corner = Vector4.Transform(new Vector4(MathF.Sign(clipPlane.X), MathF.Sign(clipPlane.Y), 1f, 1f), inverse);
        var c = clipPlane * (2f / Vector4.Dot(clipPlane, corner));

        // In row-vector matrices the projection's third row (written for column vectors) is its third column.
        projection.M13 = c.X - projection.M14;
        projection.M23 = c.Y - projection.M24;
        projection.M33 = c.Z - projection.M34;
        projection.M43 = c.W - projection.M44;
        return projection;
    }

    /// <summary>The surface's space without its scale to the reflection texture's coordinates (0 … 1) at the point's place on the camera's screen.</summary>
    /// <remarks>
    /// The surface's scale is divided out, so the matrix holds for any size of the surface; its shader scales each vertex
    /// by the surface's scale before applying it, and so looks the texture up where the vertex is drawn.
    /// </remarks>
    public static Matrix4x4 TextureProjection(Matrix4x4 surfaceLocalToWorld, Matrix4x4 worldToCamera, Matrix4x4 projection)
    {
        var scale = new Vector3(
            new Vector3(surfaceLocalToWorld.M11, surfaceLocalToWorld.M12, surfaceLocalToWorld.M13).Length(),
            new Vector3(surfaceLocalToWorld.M21, surfaceLocalToWorld.M22, surfaceLocalToWorld.M23).Length(),
            new Vector3(surfaceLocalToWorld.M31, surfaceLocalToWorld.M32, surfaceLocalToWorld.M33).Length());
        var unscaled = Matrix4x4.CreateScale(Vector3.One / scale) * surfaceLocalToWorld;
        return unscaled * worldToCamera * projection * Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.5f, 0.5f, 0.5f);
    }
}
