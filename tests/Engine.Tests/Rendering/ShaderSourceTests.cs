/*
 * Covers the way from shader files to a material's variant. ShaderIncludes expands include
 * directives through a lookup delegate, which the tests back with a dictionary.
 * ShaderSourceRegistry loads sources and include pieces from a folder, and decides whether a frame
 * may use an unknown shader name. Material keywords are checked for order, copying and valid
 * names.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ShaderSourceTests
{
    [Fact]
    public void Includes_nest_each_piece_comes_in_once_and_line_directives_keep_every_file_and_line()
    {
        var pieces = new Dictionary<string, string>
        {
            ["Outer.glsl"] = "#include \"Inner.glsl\"\nfloat outer;\n",
            ["Inner.glsl"] = "float inner;\n",
        };

        // Inner.glsl is asked for twice, once through Outer.glsl and once directly, to show that
        // the second request adds nothing.
        var expanded = ShaderIncludes.Expand("Game", "#version 330 core\n#include \"Outer.glsl\"\n  #include \"Inner.glsl\"\nvoid main() {}\n", pieces.GetValueOrDefault);

        Assert.Equal(["Game.glsl", "Outer.glsl", "Inner.glsl"], expanded.Files);
        var lines = expanded.Text.Split('\n');
        Assert.Single(lines, line => line == "float inner;");
        Assert.Equal(
            ["#version 330 core", "#line 100001 1", "#line 200001 2", "float inner;", string.Empty, "#line 100002 1", "float outer;", string.Empty, "#line 3 0", string.Empty, "void main() {}"],
            lines[..11]);
    }

    [Theory]
    [InlineData("#include \"Missing.glsl\"", "Shader Game: Game.glsl line 2 includes Missing.glsl, which does not exist")]
    [InlineData("#include \"Loop.glsl\"", "Shader Game: Loop.glsl line 1 includes Loop.glsl inside itself")]
    [InlineData("#include Loop.glsl", "Shader Game: Game.glsl line 2 has an include without a quoted file name")]
    public void A_broken_include_names_the_file_and_line(string include, string message)
    {
        var pieces = new Dictionary<string, string> { ["Loop.glsl"] = "#include \"Loop.glsl\"\n" };

        var error = Assert.Throws<ShaderSourceException>(() => ShaderIncludes.Expand("Game", "#version 330 core\n" + include + "\n", pieces.GetValueOrDefault));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_folder_registers_its_shaders_and_the_pieces_of_its_include_folder()
    {
        var folder = Directory.CreateTempSubdirectory("tolvarin-shaders").FullName;
        Directory.CreateDirectory(Path.Combine(folder, ShaderSourceRegistry.IncludeFolder));
        File.WriteAllText(Path.Combine(folder, "Waves.glsl"), "waves");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a shader");
        File.WriteAllText(Path.Combine(folder, ShaderSourceRegistry.IncludeFolder, "Noise.glsl"), "noise");
        var registry = new ShaderSourceRegistry();

        // Waves.glsl and Noise.glsl make two; notes.txt is not counted. A folder that does not
        // exist adds zero and does not throw.
        Assert.Equal(2, registry.AddFolder(folder));
        Assert.Equal(0, registry.AddFolder(Path.Combine(folder, "missing")));

        Assert.True(registry.TryGetSource("Waves", out var waves) && waves == "waves");
        Assert.True(registry.TryGetInclude("Noise.glsl", out var noise) && noise == "noise");
        Assert.True(registry.Contains("Waves") && registry.Contains(ShaderNames.StylisedLit));
        // Include pieces are kept apart from shaders, so Noise can be found as an include but not
        // as a shader.
        Assert.False(registry.Contains("Noise"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Keywords_are_kept_sorted_once_each_copied_with_the_material_and_checked_as_glsl_names()
    {
        var material = new Material(ShaderNames.StylisedLit);
        material.EnableKeyword(LitProperties.KeywordFade);
        material.EnableKeyword(LitProperties.KeywordDissolve);
        material.EnableKeyword(LitProperties.KeywordFade);
        var copy = new Material(material);
        copy.DisableKeyword(LitProperties.KeywordFade);

        // FADE was enabled first and twice, yet the key is sorted and names it once. Disabling it
        // on the copy leaves this material unchanged.
        Assert.Equal("DISSOLVE FADE", material.VariantKey);
        Assert.Equal(["DISSOLVE"], copy.Keywords);
        // A line break in a keyword could start a directive of its own in the shader text, and a
        // GLSL name cannot begin with a digit.
        Assert.Throws<ArgumentException>(() => material.EnableKeyword("FADE\n#define X"));
        Assert.Throws<ArgumentException>(() => material.EnableKeyword("1ST"));
    }

    [Fact]
    public void A_material_naming_an_unknown_shader_fails_the_frame_when_the_registry_asks_for_it()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new System.Numerics.Vector3(0f, 0f, -10f));
        scene.AddQuad("Known", System.Numerics.Vector3.Zero, new Material(ShaderNames.StylisedLit));
        scene.World.Rendering.Shaders.UnknownNamesThrow = true;
        // This frame passes with the strict setting already on, so the later exception can only
        // come from the Ghost quad.
        scene.World.RunFrames(1);

        scene.AddQuad("Ghost", System.Numerics.Vector3.Zero, new Material("Gohst"));

        Assert.Throws<ShaderSourceException>(() => scene.World.RunFrames(1));
    }
}
