/*
 * Draws or compiles shaders through the GL back-end and checks pixels, error text or plain
 * success. Sources go into a registry by name, a material or a direct CompileShader call picks one
 * with its keywords, and a failure surfaces as ShaderSourceException. HeadlessRenderer supplies
 * world, context and picture for one test and is disposed with it. In the drawing test its 64x64
 * picture shows 4 world units each way, so one unit is 16 pixels.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class GameShaderTests
{
    /// <summary>
    /// RED picks the tinted branch, and without it the uniforms choose a palette entry. With _Mode
    /// 0, _Flip moves the choice from entry 0 to entry 2; with _Mode 1 it changes nothing, since 2
    /// - 1 is 1.
    /// </summary>
    private const string Stripes = """
        #version 330 core
        #include "Tint.glsl"
        #include "Standard.glsl"

        #ifdef FRAGMENT
        uniform int _Mode = 0;
        uniform bool _Flip = false;
        uniform vec4 _Palette[3];

        void main()
        {
        #ifdef RED
            fragColor = vec4(tint(vec3(1.0, 0.0, 0.0)), 1.0);
        #else
            fragColor = _Palette[_Flip ? 2 - _Mode : _Mode];
        #endif
        }
        #endif
        """;

    /// <summary>
    /// Pulls in Scale.glsl itself, so SCALE is defined only if includes inside includes are
    /// followed.
    /// </summary>
    private const string TintPiece = """
        #include "Scale.glsl"
        #ifdef FRAGMENT
        vec3 tint(vec3 colour) { return colour * SCALE; }
        #endif
        """;

    [EglFact]
    public void A_game_shader_with_nested_includes_draws_each_keyword_variant_and_reads_int_bool_and_array_uniforms()
    {
        using var renderer = new HeadlessRenderer();
        var shaders = renderer.World.Rendering.Shaders;
        // The shader is registered before the pieces it includes, so Add must not need them yet.
        shaders.Add("Stripes", Stripes);
        shaders.AddInclude("Tint.glsl", TintPiece);
        shaders.AddInclude("Scale.glsl", "#define SCALE 1.0\n");
        renderer.AddOrthographicCamera(Color.Black);
        var red = new Material("Stripes");
        red.EnableKeyword("RED");
        var palette = new Material("Stripes");
        palette.SetVectorArray("_Palette", [new Vector4(0f, 0f, 1f, 1f), new Vector4(0f, 1f, 0f, 1f), new Vector4(1f, 1f, 1f, 1f)]);
        palette.SetInt("_Mode", 1);
        renderer.AddRenderer("Red", Meshes.Quad(), red, new Vector3(-1f, 0f, 0f));
        var right = renderer.AddRenderer("Palette", Meshes.Quad(), palette, new Vector3(1f, 0f, 0f));
        renderer.RenderFrame();

        Assert.Empty(renderer.Warnings);
        // The quads stand at x -1 and +1, so their centres fall on columns 32 - 16 = 16 and 32 +
        // 16 = 48.
        Assert.Equal(new Color32(255, 0, 0, 255), renderer.Pixel(16, 32));
        Assert.Equal(new Color32(0, 255, 0, 255), renderer.Pixel(48, 32));

        // Both values change on a material that has already been drawn, so the next frame must
        // send them again: entry 2 - 0 = 2 is white, where an ignored _Flip would give blue.
        palette.SetBool("_Flip", true);
        palette.SetInt("_Mode", 0);
        renderer.RenderFrame();
        Assert.Equal(Color32.White, renderer.Pixel(48, 32));

        right.Enabled = false;
        renderer.RenderFrame();
        Assert.Equal(Color32.Black, renderer.Pixel(48, 32));
    }

    /// <summary>
    /// Each case plants one undeclared name. Expanding the includes shifts the lines, yet the
    /// message must count within the file that holds the mistake: "missing" is on the sixth line of
    /// Broken, "nothing" on the third of Piece.
    /// </summary>
    [EglTheory]
    [InlineData(false, "Broken.glsl line 6")]
    [InlineData(true, "Piece.glsl line 3")]
    public void A_compile_error_names_the_shader_the_file_and_the_line(bool inPiece, string where)
    {
        using var renderer = new HeadlessRenderer();
        var shaders = new ShaderSourceRegistry();
        shaders.AddInclude("Piece.glsl", inPiece ? "#ifdef FRAGMENT\nfloat ok = 1.0;\nfloat broken = nothing;\n#endif\n" : "\n");
        shaders.Add("Broken", "#version 330 core\n#include \"Piece.glsl\"\n#include \"Standard.glsl\"\n#ifdef FRAGMENT\nvoid main() {\n" + (inPiece ? string.Empty : "    fragColor = missing;\n") + "    fragColor = vec4(1.0);\n}\n#endif\n");

        var error = Assert.Throws<ShaderSourceException>(() => renderer.Backend.CompileShader(shaders, "Broken", ["GLOW"]));

        Assert.Contains("Shader Broken (fragment stage with GLOW)", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Contains(where, StringComparison.Ordinal), error.Message);
    }

    [EglFact]
    public void The_lit_family_compiles_in_every_keyword_combination()
    {
        using var renderer = new HeadlessRenderer();
        string[] keywords = [LitProperties.KeywordDissolve, LitProperties.KeywordFade, LitProperties.KeywordUnlit];
        // Each bit of set switches one keyword, so three keywords give sets 0 to 7; set 5 (binary
        // 101) takes the first and third. There is no assertion because a failed compile throws.
        for (var set = 0; set < 1 << keywords.Length; set++)
        {
            renderer.Backend.CompileShader(renderer.World.Rendering.Shaders, ShaderNames.StylisedLit, [.. keywords.Where((_, i) => (set & (1 << i)) != 0)]);
        }
    }

    [EglFact]
    public void An_unknown_shader_throws_when_the_registry_asks_it_to()
    {
        using var renderer = new HeadlessRenderer();
        renderer.World.Rendering.Shaders.UnknownNamesThrow = true;
        renderer.AddOrthographicCamera(Color.Black);
        renderer.AddRenderer("Quad", Meshes.Quad(), new Material("NoSuchShader") { Name = "Ghost" }, Vector3.Zero);

        // The throw is expected from the frame and not from AddRenderer, which runs outside the
        // assertion.
        var error = Assert.Throws<ShaderSourceException>(renderer.RenderFrame);

        Assert.Contains("Ghost", error.Message, StringComparison.Ordinal);
        Assert.Contains("NoSuchShader", error.Message, StringComparison.Ordinal);
    }
}
