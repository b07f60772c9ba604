using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

/// <summary>Matrices and point conversions between a camera's screen, its clip space and an object's local space.</summary>
/// <remarks>
/// The engine's matrices act on row vectors, so a chain reads left to right: local to world, then world to camera, then
/// the projection. Points go in and out of clip space with w = 1 and are divided by the resulting w.
/// </remarks>
public static class UtilsCamera
{
    /// <summary>The screen rectangle of the bounds' x-y extent, measured from the top of the screen; depth is not used.</summary>
    public static Rect BoundsToScreenRect(Camera camera, Bounds bounds)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var a = camera.WorldToScreenPoint(new Vector3(bounds.Min.X, bounds.Max.Y, 0f));
        var b = camera.WorldToScreenPoint(new Vector3(bounds.Max.X, bounds.Min.Y, 0f));
        return new Rect(a.X, camera.World.Application.ScreenHeight - a.Y, b.X - a.X, a.Y - b.Y);
    }

    /// <summary>The world rectangle that the camera's view spans at its own depth, from its bottom-left to its top-right pixel.</summary>
    public static Rect GetCameraWorldRect(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var p = camera.ScreenToWorldPoint(Vector3.Zero);
        var q = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth, camera.PixelHeight, 0f));
        return new Rect(p.X, p.Y, q.X - p.X, q.Y - p.Y);
    }

    /// <summary>Local to clip space through the camera.</summary>
    public static Matrix4x4 MVP(Camera camera, Matrix4x4 localToWorld)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return MVP(camera.ProjectionMatrix, camera.WorldToCameraMatrix, localToWorld);
    }

    /// <summary>Clip space back to local space through the camera.</summary>
    public static Matrix4x4 MVPi(Camera camera, Matrix4x4 worldToLocal)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return MVPi(camera.ProjectionMatrix, Inverse(camera.WorldToCameraMatrix), worldToLocal);
    }

    public static Matrix4x4 MVP(Matrix4x4 projection, Matrix4x4 worldToCamera, Matrix4x4 localToWorld) => localToWorld * worldToCamera * projection;

    public static Matrix4x4 MVPi(Matrix4x4 projection, Matrix4x4 cameraToWorld, Matrix4x4 worldToLocal) => Inverse(projection) * cameraToWorld * worldToLocal;

    /// <summary>A local point in screen pixels from the bottom left, with its clip-space depth as z.</summary>
    public static Vector3 WorldToScreen(Camera camera, Matrix4x4 localToWorld, Vector3 worldPoint)
    {
        var c = TransformPoint(MVP(camera, localToWorld), worldPoint);
        return new Vector3((c.X + 1f) * 0.5f * camera.PixelWidth, (c.Y + 1f) * 0.5f * camera.PixelHeight, c.Z);
    }

    /// <summary>The local point under a screen point whose z is a clip-space depth, as <see cref="WorldToScreen"/> gives it.</summary>
    public static Vector3 ScreenToWorld(Camera camera, Matrix4x4 worldToLocal, Vector3 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var clip = new Vector3((screenPoint.X / camera.PixelWidth * 2f) - 1f, (screenPoint.Y / camera.PixelHeight * 2f) - 1f, screenPoint.Z);
        return TransformPoint(MVPi(camera, worldToLocal), clip);
    }

    /// <summary>A point seen through one camera, taken to where the other camera shows the same clip-space point.</summary>
    public static Vector3 SwapPointSpace(Camera from, Camera to, Vector3 point, Matrix4x4 localToWorld, Matrix4x4 worldToLocal)
    {
        var clip = TransformPoint(MVP(from, localToWorld), point);
        return TransformPoint(MVPi(to, worldToLocal), clip);
    }

    private static Vector3 TransformPoint(Matrix4x4 matrix, Vector3 point)
    {
        var v = Vector4.Transform(new Vector4(point, 1f), matrix);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }

    private static Matrix4x4 Inverse(Matrix4x4 matrix) =>
        Matrix4x4.Invert(matrix, out var inverse) ? inverse : throw new InvalidOperationException("The camera's matrix cannot be inverted");
}
