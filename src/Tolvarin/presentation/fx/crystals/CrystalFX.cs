using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>Turns the pattern of a crystal material with the playhead, so the crystals of a level turn forwards and backwards as time is scrubbed.</summary>
public sealed class CrystalFX : AbstractGameDisplaySynced
{
    /// <summary>The material turned.</summary>
    public Material? targetMaterial { get; set; }

    /// <summary>Degrees per time slot.</summary>
    public float rotationSpeed { get; set; } = 2f;

    /// <summary>The turn about the y axis by <paramref name="degrees"/>, as the crystal and reflection shaders read "_Rotation".</summary>
    public static Matrix4x4 RotationY(float degrees) => Matrix4x4.CreateFromQuaternion(Rotations.AngleAxis(degrees, Axes.Up));

    /// <summary>Needs nothing of the display: the playhead comes with every update.</summary>
    public override void SetDisplay(GameDisplay display, ThemeVO theme)
    {
    }

    public override void OnDisplayUpdate(float playhead) =>
        targetMaterial?.SetMatrix(ShaderPropertyDefs.k_Rotation, RotationY(rotationSpeed * playhead));
}
