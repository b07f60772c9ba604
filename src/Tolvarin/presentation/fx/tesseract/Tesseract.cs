using System.Numerics;
using Engine;

namespace Tolvarin.Game.Display.FX;

/// <summary>One view of a four-dimensional object: six plane rotations, an eye and a projection that turn 4D points into local 3D points.</summary>
/// <remarks>The level-select screen writes the angles every frame; the renderer and the star field project through them.</remarks>
public class Tesseract : Component
{
    /// <summary>The eye; without one nothing is projected.</summary>
    public Transform? viewPoint { get; set; }

    public bool useParallelProjection { get; set; }

    /// <summary>Field of view of the perspective projection, in degrees.</summary>
    public float viewingAngle { get; set; } = 25f;

    /// <summary>Scale of the parallel projection: coordinates are divided by it.</summary>
    public float radius { get; set; } = 2f;

    public float rotationXY { get; set; }

    public float rotationYZ { get; set; }

    public float rotationZX { get; set; }

    public float rotationXW { get; set; }

    public float rotationYW { get; set; }

    public float rotationZW { get; set; }

    /// <summary>The product of the six rotations: a point turns first in the z–w plane and last in the x–y plane.</summary>
    public Matrix4x4 GetRotationMatrix()
    {
        const float f = UtilsGeom4D.kDegreesToRadians;
        return UtilsGeom4D.CreateRotationMatrixXY(rotationXY * f)
            * UtilsGeom4D.CreateRotationMatrixYZ(rotationYZ * f)
            * UtilsGeom4D.CreateRotationMatrixZX(rotationZX * f)
            * UtilsGeom4D.CreateRotationMatrixXW(rotationXW * f)
            * UtilsGeom4D.CreateRotationMatrixYW(rotationYW * f)
            * UtilsGeom4D.CreateRotationMatrixZW(rotationZW * f);
    }

    /// <summary>Projects <paramref name="points"/> into <paramref name="target"/> (at least as long) as local positions of this object; nothing without a view point.</summary>
    public void GenerateVertices(Vector3[] target, Vector4[] points)
    {
        if (viewPoint is null)
        {
            return;
        }

        var rotation = GetRotationMatrix();
        var eye = Transform.InverseTransformPoint(viewPoint.Position);
        var from = new Vector4(eye, 0f);
        var up = new Vector4(viewPoint.Up, 0f);
        var right = new Vector4(viewPoint.Right, 0f);
        if (useParallelProjection)
        {
            UtilsGeom4D.ProjectTo3DParallel(points, rotation, target, radius, from, Vector4.Zero, up, right, World.Log);
        }
        else
        {
            UtilsGeom4D.ProjectTo3DPerspective(points, rotation, target, viewingAngle, from, Vector4.Zero, up, right, World.Log);
        }
    }
}
