using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

public sealed class ShaderTests
{
    [EglTheory]
    [InlineData(ShaderNames.UnlitColor)]
    [InlineData(ShaderNames.UnlitTexture)]
    [InlineData(ShaderNames.VertexColor)]
    [InlineData(ShaderNames.Sprite)]
    [InlineData(ShaderNames.Text)]
    [InlineData(ShaderNames.ParticleAlpha)]
    [InlineData(ShaderNames.ParticleAdditive)]
    [InlineData(ShaderNames.SimpleLit)]
    [InlineData(ShaderNames.Blit)]
    public void Every_general_shader_builds_and_draws_a_white_mesh_without_textures_or_colours(string shaderName)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        renderer.AddRenderer("Quad", Meshes.Quad(), new Material(shaderName), Vector3.Zero);
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        Assert.True(renderer.Pixel(32, 32).R > 100, $"{shaderName} drew {renderer.Pixel(32, 32)}");
    }

    [EglFact]
    public void An_unknown_shader_is_reported_once_and_drawn_as_flat_colour()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        renderer.AddRenderer("Quad", Meshes.Quad(), new Material("NoSuchShader") { Color = Color.Green }, Vector3.Zero);
        renderer.RenderFrame();
        renderer.RenderFrame();

        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(32, 32));
        Assert.Single(renderer.Warnings, line => line.Contains("NoSuchShader", StringComparison.Ordinal));
    }
}
