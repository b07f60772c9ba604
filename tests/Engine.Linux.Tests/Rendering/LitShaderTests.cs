/*
 * Draws the StylisedLit shader and checks its fog, surface mask, fade, dissolve and texture
 * handling from the pixels. Each test sets material values and keywords, renders a frame and reads
 * single pixels or counts them over the picture. Apart from the fog test, all switch on the unlit
 * keyword, so the expected colours follow from the material and vertex values alone. AssertNear
 * allows for rounding in the shader and the 8-bit picture.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class LitShaderTests
{
    private static readonly Color Fog = new(0.2f, 0.4f, 0.6f, 1f);

    [EglFact]
    public void Far_surfaces_take_the_fog_colour_and_surfaces_below_the_floor_fade_into_it()
    {
        using var renderer = new HeadlessRenderer();
        var camera = renderer.AddOrthographicCamera(Color.Black);
        camera.Orthographic = false;
        camera.FarClip = 100f;
        // The camera is at z -10, so Far is 99 units off, beyond FogEnd but inside the far clip of
        // 100. Near is 10 off, before FogStart, and above FogTop. Sunk is only 15 off but spans y
        // -5 to -3, at or below FogBottom, so height alone must fog it.
        new SceneLighting { FogColor = Fog, FogStart = 20f, FogEnd = 60f, FogDistanceAmount = 1f, FogTop = -1f, FogBottom = -3f }
            .Apply(renderer.World.Rendering.GlobalValues);
        var white = new Material(ShaderNames.StylisedLit);
        renderer.AddRenderer("Far", Meshes.Quad(200f), white, new Vector3(0f, 0f, 89f));
        renderer.AddRenderer("Near", Meshes.Quad(1f), white, new Vector3(0f, 0f, 0f));
        renderer.AddRenderer("Sunk", Meshes.Quad(2f), white, new Vector3(0f, -4f, 5f));
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        AssertNear((Color32)Fog, renderer.Pixel(4, 60));
        AssertNear((Color32)Fog, renderer.Pixel(32, 15));
        // Fog red is 0.2 * 255 = 51, so a red above 150 shows that the near quad is not fogged.
        Assert.True(renderer.Pixel(32, 32).R > 150, $"the near quad drew {renderer.Pixel(32, 32)}");
    }

    /// <summary>
    /// Tint blends the grey 128 towards its product with blue: at 0.5 red and green halve to 64
    /// while blue stays 128. With both at 1 red stays 0, so the glow adds the tinted colour and not
    /// the plain grey.
    /// </summary>
    [EglTheory]
    [InlineData(0f, 0f, 128, 128, 128)]
    [InlineData(1f, 0f, 0, 0, 128)]
    [InlineData(0.5f, 0f, 64, 64, 128)]
    [InlineData(0f, 1f, 255, 255, 255)]
    [InlineData(1f, 1f, 0, 0, 255)]
    public void The_surface_mask_picks_how_much_takes_the_tint_and_how_much_glows(float tint, float glow, byte red, byte green, byte blue)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var mesh = Meshes.Quad();
        mesh.Colors = [.. Enumerable.Repeat(new Color32(128, 128, 128, 255), 4)];
        // All four corners carry the same mask, so it is constant across the quad.
        mesh.Uv2 = [.. Enumerable.Repeat(new SurfaceMask(tint, glow).ToUv2(), 4)];
        var material = new Material(ShaderNames.StylisedLit);
        material.EnableKeyword(LitProperties.KeywordUnlit);
        material.SetColor(LitProperties.TintColor, new Color(0f, 0f, 1f, 1f));
        material.SetColor(LitProperties.EmissionColor, Color.White);
        renderer.AddRenderer("Quad", mesh, material, Vector3.Zero);
        renderer.RenderFrame();

        // Glow adds the vertex colour again on top of its own colour: 128 doubles to full.
        AssertNear(new Color32(red, green, blue, 255), renderer.Pixel(32, 32));
    }

    /// <summary>
    /// The two amounts run in opposite directions: Fade is the share that stays, Dissolve the share
    /// that goes.
    /// </summary>
    [EglTheory]
    [InlineData(LitProperties.KeywordFade, LitProperties.Fade, 0.5f, 0.5f)]
    [InlineData(LitProperties.KeywordFade, LitProperties.Fade, 0f, 0f)]
    [InlineData(LitProperties.KeywordDissolve, LitProperties.Dissolve, 0f, 1f)]
    [InlineData(LitProperties.KeywordDissolve, LitProperties.Dissolve, 0.5f, 0.5f)]
    [InlineData(LitProperties.KeywordDissolve, LitProperties.Dissolve, 1f, 0f)]
    public void Fade_and_dissolve_cut_away_a_share_of_an_opaque_surface(string keyword, string property, float amount, float covered)
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var material = new Material(ShaderNames.StylisedLit);
        material.EnableKeyword(keyword);
        material.EnableKeyword(LitProperties.KeywordUnlit);
        material.SetFloat(property, amount);
        // A black edge is counted as cut away, so a bright rim cannot add to the covered share.
        material.SetColor(LitProperties.DissolveEdgeColor, Color.Black);
        // A quad 4 units wide fills the view exactly, so the share of bright pixels is the share
        // of the surface left.
        renderer.AddRenderer("Quad", Meshes.Quad(4f), material, Vector3.Zero);
        renderer.RenderFrame();

        var drawn = 0;
        for (var y = 0; y < renderer.Height; y++)
        {
            for (var x = 0; x < renderer.Width; x++)
            {
                // Pixels must be either kept or cut: a surface blended at half strength would draw
                // about 128 everywhere and count as nothing.
                drawn += renderer.Pixel(x, y).G > 200 ? 1 : 0;
            }
        }

        // The margin allows for an uneven cut pattern: for a half, 1229 to 2867 of the 4096 pixels
        // pass.
        Assert.InRange(drawn / (float)(renderer.Width * renderer.Height), covered - 0.2f, covered + 0.2f);
    }

    [EglFact]
    public void A_lit_material_without_a_texture_draws_as_with_a_white_one_and_takes_a_texture_given_later()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Black);
        var untextured = new Material(ShaderNames.StylisedLit) { Color = new Color(0.5f, 0.75f, 1f, 1f) };
        untextured.EnableKeyword(LitProperties.KeywordUnlit);
        // The copy is made after the colour and keyword are set, so the two materials should
        // differ only in the texture.
        var whiteTextured = new Material(untextured) { MainTexture = new Texture(1, 1, [255, 255, 255, 255]) };
        renderer.AddRenderer("Untextured", Meshes.Quad(), untextured, new Vector3(-1f, 0f, 0f));
        renderer.AddRenderer("White", Meshes.Quad(), whiteTextured, new Vector3(1f, 0f, 0f));
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        Assert.Equal(renderer.Pixel(48, 32), renderer.Pixel(16, 32));
        AssertNear(new Color32(128, 191, 255, 255), renderer.Pixel(16, 32));

        untextured.MainTexture = new Texture(1, 1, [255, 0, 0, 255]);
        renderer.RenderFrame();

        AssertNear(new Color32(128, 0, 0, 255), renderer.Pixel(16, 32));
    }

    /// <summary>
    /// Compares red, green and blue within 6 steps each, so 64 accepts 58 to 70. Alpha is not
    /// compared. Bytes are subtracted as int, so a negative difference does not wrap.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual)
    {
        var close = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(close, $"expected about {expected}, drew {actual}");
    }
}
