/*
 * Checks that the shaders the engine names are shipped, build, and draw something sensible. The
 * first test compares lists of names only; the others render one mesh and read pixels. They also
 * cover billboards that the shader spreads out itself and the fallback for a shader name that does
 * not exist.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class ShaderTests
{
    /// <summary>The general shaders that pass white on as white (a bloom's extract keeps only what is brighter than white).</summary>
    public static TheoryData<string> GeneralShaders => [.. ShaderNames.General.Where(name => name != ShaderNames.BloomExtract).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Subset takes the larger set first: the back-end may ship further shaders, but must not lack
    /// a general one.
    /// </summary>
    [Fact]
    public void The_back_end_brings_every_general_shader() =>
        Assert.Subset(Engine.Linux.Rendering.GlRenderBackend.ShippedShaderNames.ToHashSet(), ShaderNames.General.ToHashSet());

    [EglTheory]
    [MemberData(nameof(GeneralShaders))]
    public void Every_general_shader_builds_and_draws_a_white_mesh_without_textures_or_colours(string shaderName)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        renderer.AddRenderer("Quad", Meshes.Quad(), new Material(shaderName), Vector3.Zero);
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        // Shaders may shade the white mesh differently, so the test asks only for clearly more
        // than the black background.
        Assert.True(renderer.Pixel(32, 32).R > 100, $"{shaderName} drew {renderer.Pixel(32, 32)}");
    }

    [EglTheory]
    [InlineData(ShaderNames.ParticleAlpha)]
    [InlineData(ShaderNames.ParticleAdditive)]
    public void Particles_face_every_camera_as_billboards(string shaderName)
    {
        using var renderer = new HeadlessRenderer();
        var side = renderer.AddOrthographicCamera(Color.Black);
        side.Transform.Position = new Vector3(10f, 0f, 0f);
        side.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        // All four corners lie at the same point and their offsets are in Uv2, so the mesh has no
        // area until the shader spreads it out facing the camera. Without that step nothing would
        // be drawn.
        var particle = new Mesh("Particle")
        {
            Vertices = [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            Uv2 = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)],
        };
        particle.Triangles = [0, 1, 2, 0, 2, 3];
        renderer.AddRenderer("Particle", particle, new Material(shaderName) { Blend = BlendMode.Additive }, Vector3.Zero);
        renderer.RenderFrame();

        // One unit covers pixels 24 to 39 each way, so 25 and 38 are inside, 22 and 42 outside.
        Assert.Equal(Color32.White, renderer.Pixel(25, 25));
        Assert.Equal(Color32.White, renderer.Pixel(38, 38));
        Assert.Equal(Color32.Black, renderer.Pixel(22, 32));
        Assert.Equal(Color32.Black, renderer.Pixel(32, 42));
    }

    [EglFact]
    public void An_unknown_shader_is_reported_once_and_drawn_as_flat_colour()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        renderer.AddRenderer("Quad", Meshes.Quad(), new Material("NoSuchShader") { Color = Color.Green }, Vector3.Zero);
        renderer.RenderFrame();
        // The second frame uses the missing shader again, so a warning given on every frame would
        // fail the check for a single one.
        renderer.RenderFrame();

        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(32, 32));
        Assert.Single(renderer.Warnings, line => line.Contains("NoSuchShader", StringComparison.Ordinal));
    }
}
