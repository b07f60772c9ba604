/*
 * Checks two colour and rotation effects through the values they write into a Material, with no
 * drawing. The crystal test calls OnDisplayUpdate itself and reads the rotation matrix back. The
 * tint test instead lets World.RunFrames drive the component, so each change is followed by a
 * frame before the colour is read. Both use the World owned by the TestWorld, which Dispose
 * releases after each case.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Fx;

public sealed class CrystalAndThemeColourTests : IDisposable
{
    private readonly TestWorld _host = new();

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 90f)]
    [InlineData(-45f, -90f)]
    [InlineData(-3f, -6f)]
    public void Crystals_turn_about_the_vertical_by_two_degrees_per_slot_either_way(float playhead, float degrees)
    {
        var material = new Material("Crystal");
        var crystals = new SceneObject(World, "Crystals").AddComponent<CrystalFX>();
        crystals.targetMaterial = material;

        crystals.OnDisplayUpdate(playhead);

        // Compares where a turned unit X ends up, not the matrices, so rounding is tolerated:
        // playhead -3 must give the direction of a -6 degree turn.
        var turned = Vector3.Transform(Vector3.UnitX, material.GetMatrix(ShaderPropertyDefs.k_Rotation));
        var expected = Vector3.Transform(Vector3.UnitX, Rotations.AngleAxis(degrees, Axes.Up));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"expected {expected}, got {turned}");
        // At rest the matrix must be exactly Identity, which the tolerance above would not prove.
        if (playhead == 0f)
        {
            Assert.Equal(Matrix4x4.Identity, material.GetMatrix(ShaderPropertyDefs.k_Rotation));
        }
    }

    [Fact]
    public void The_theme_tint_is_written_when_the_theme_colour_or_the_blend_changes_and_an_out_of_range_blend_takes_the_nearer_end()
    {
        var sceneObject = new SceneObject(World, "Tinted");
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Lit");
        var tint = sceneObject.AddComponent<MaterialThemeColorController>();
        // Blend 0 means no white is mixed in, so the first frame shows the bare theme colour.
        tint.blendAmount = 0f;
        World.RunFrames(1);
        var material = renderer.Material!;
        Assert.Equal((Color)new Color32(188, 217, 196, 255), material.GetColor(ShaderPropertyDefs.k_Color));

        tint.SetThemeColor(Color.Red);
        World.RunFrames(1);
        Assert.Equal(Color.Red, material.GetColor(ShaderPropertyDefs.k_Color));
        Assert.Equal(Color.Red, material.GetColor(ShaderPropertyDefs.k_TintColor));

        tint.blendAmount = 0.5f;
        World.RunFrames(1);
        Assert.Equal(Color.Lerp(Color.Red, Color.White, 0.5f), material.GetColor(ShaderPropertyDefs.k_Color));

        // 4 counts as 1, the white end of the blend.
        tint.blendAmount = 4f;
        World.RunFrames(1);
        Assert.Equal(Color.White, material.GetColor(ShaderPropertyDefs.k_Color));

        // Written only on a change: a colour set from elsewhere stays until the blend moves again.
        material.SetColor(ShaderPropertyDefs.k_Color, Color.Black);
        World.RunFrames(2);
        Assert.Equal(Color.Black, material.GetColor(ShaderPropertyDefs.k_Color));
        // -1.5 counts as 0, so the theme red returns, and the move away from 4 is the change that
        // triggers the write.
        tint.blendAmount = -1.5f;
        World.RunFrames(1);
        Assert.Equal(Color.Red, material.GetColor(ShaderPropertyDefs.k_Color));
    }
}
