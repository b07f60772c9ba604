/*
 * Groups a draw's four matrices into one immutable value, which GlMaterialBinder sends to the
 * program's matrix uniforms.
 */
using System.Numerics;

namespace Engine.Linux.Rendering;

/// <summary>The matrices one draw hands its shader.</summary>
internal readonly record struct GlDrawMatrices(Matrix4x4 Model, Matrix4x4 View, Matrix4x4 Projection, Matrix4x4 ModelViewProjection)
{
    /// <summary>
    /// Used for full-screen draws; default would hold all-zero matrices instead.
    /// </summary>
    public static GlDrawMatrices Identity => new(Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity);
}
