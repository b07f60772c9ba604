using System.Numerics;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>One linked shader program: the engine's own uniforms and a uniform per material property, with defaults read back after linking.</summary>
/// <remarks>
/// Shader files hold both stages: the loader defines VERTEX or FRAGMENT after the version line. Attributes sit at
/// fixed locations (0 position, 1 normal, 2 colour, 3 uv0, 4 uv1, 5 batch slot); uniforms whose names start with "_"
/// are material properties of the same name, and those starting with "engine_" are set by the back-end.
/// </remarks>
internal sealed class GlProgram : IDisposable
{
    private readonly GL _gl;

    private GlProgram(GL gl, string name, IReadOnlyList<string> keywords, uint handle, GlUniform[] uniforms)
    {
        _gl = gl;
        Name = name;
        Keywords = keywords;
        Handle = handle;
        Uniforms = uniforms;
        MatrixMvp = gl.GetUniformLocation(handle, "engine_MatrixMVP");
        MatrixModel = gl.GetUniformLocation(handle, "engine_MatrixModel");
        MatrixView = gl.GetUniformLocation(handle, "engine_MatrixView");
        MatrixProjection = gl.GetUniformLocation(handle, "engine_MatrixProjection");
        BatchMvp = gl.GetUniformLocation(handle, "engine_BatchMVP");
        BatchModel = gl.GetUniformLocation(handle, "engine_BatchModel");
        ViewProjection = gl.GetUniformLocation(handle, "engine_ViewProjection");
        BatchAlone = gl.GetUniformLocation(handle, "engine_BatchAlone");
        SlotProperties = ReadSlotProperties(gl, handle);
        Time = gl.GetUniformLocation(handle, "engine_Time");
        ScreenSize = gl.GetUniformLocation(handle, "engine_ScreenSize");
        CameraPosition = gl.GetUniformLocation(handle, "engine_CameraPosition");
        Shadow = new GlUniformShadow(HighestSingleLocation() + 1);
    }

    /// <summary>True once the program has been used for a draw.</summary>
    public bool HasDrawn { get; set; }

    /// <summary>The shader's name.</summary>
    public string Name { get; }

    /// <summary>The material keywords this variant was built with.</summary>
    public IReadOnlyList<string> Keywords { get; }

    public uint Handle { get; }

    public GlUniform[] Uniforms { get; }

    public int MatrixMvp { get; }

    public int MatrixModel { get; }

    public int MatrixView { get; }

    public int MatrixProjection { get; }

    /// <summary>mat4[<see cref="GlDrawBatcher.Slots"/>]: each batched mesh's model-view-projection, in the batched variant.</summary>
    public int BatchMvp { get; }

    /// <summary>mat4[<see cref="GlDrawBatcher.Slots"/>]: each batched mesh's model matrix, for batched variants that light in world space.</summary>
    public int BatchModel { get; }

    /// <summary>mat4: the pass's view-projection, beside <see cref="BatchModel"/>; a mesh drawn alone puts its model-view-projection here.</summary>
    public int ViewProjection { get; }

    /// <summary>float: 1 while <see cref="ViewProjection"/> holds a lone mesh's model-view-projection, which then places its vertices.</summary>
    public int BatchAlone { get; }

    /// <summary>
    /// Properties a batched variant takes per mesh: a uniform array "engine_Batch_Name" holds each mesh's "_Name", so
    /// meshes whose property blocks set only these can share a draw.
    /// </summary>
    public GlSlotProperty[] SlotProperties { get; }

    /// <summary>True for a batched variant that needs nothing per mesh but the matrices and slot properties of the batch.</summary>
    public bool CanDrawBatches => (BatchMvp >= 0 || (BatchModel >= 0 && ViewProjection >= 0)) && MatrixMvp < 0 && MatrixModel < 0 && MatrixView < 0 && MatrixProjection < 0;

    /// <summary>True when every property <paramref name="values"/> sets is taken per mesh, so draws with different such blocks can share a batch.</summary>
    public bool TakesPerSlot(ShaderValues values)
    {
        foreach (ref readonly var value in values.Values)
        {
            if (value.Kind is not (ShaderValueKind.Color or ShaderValueKind.Vector) || !HasSlot(value.PropertyId))
            {
                return false;
            }
        }

        return true;
    }

    private int HighestSingleLocation()
    {
        var highest = Math.Max(Math.Max(Math.Max(MatrixMvp, MatrixModel), Math.Max(MatrixView, MatrixProjection)), Math.Max(Math.Max(ViewProjection, Math.Max(BatchAlone, Time)), Math.Max(ScreenSize, CameraPosition)));
        foreach (var uniform in Uniforms)
        {
            highest = Math.Max(highest, uniform.Location);
        }

        return highest;
    }

    private bool HasSlot(int propertyId)
    {
        foreach (var slot in SlotProperties)
        {
            if (slot.PropertyId == propertyId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>What the program's single (not array) uniforms hold, which the binder leaves as they are when a draw gives the same.</summary>
    public GlUniformShadow Shadow { get; }

    /// <summary>vec4: game time, unscaled time, frame time, frame count.</summary>
    public int Time { get; }

    /// <summary>vec4: width, height, 1 / width, 1 / height of the target.</summary>
    public int ScreenSize { get; }

    /// <summary>vec4: the camera's position in world space (w = 1).</summary>
    public int CameraPosition { get; }

    /// <summary>Compiles and links a shader's expanded source, with a define per keyword and <paramref name="definitions"/> (whole lines) after the version line.</summary>
    /// <exception cref="ShaderSourceException">The source does not compile or link; the message names the shader, the file and the line.</exception>
    public static GlProgram Build(GL gl, ExpandedShader source, IReadOnlyList<string> keywords, string definitions = "")
    {
        foreach (var keyword in keywords)
        {
            definitions = $"#define {keyword}\n" + definitions;
        }

        var vertex = Compile(gl, source, keywords, ShaderType.VertexShader, WithStage(source.Text, "VERTEX", definitions));
        uint fragment;
        try
        {
            fragment = Compile(gl, source, keywords, ShaderType.FragmentShader, WithStage(source.Text, "FRAGMENT", definitions));
        }
        catch (ShaderSourceException)
        {
            gl.DeleteShader(vertex);
            throw;
        }

        var handle = gl.CreateProgram();
        gl.AttachShader(handle, vertex);
        gl.AttachShader(handle, fragment);
        gl.LinkProgram(handle);
        gl.DetachShader(handle, vertex);
        gl.DetachShader(handle, fragment);
        gl.DeleteShader(vertex);
        gl.DeleteShader(fragment);
        gl.GetProgram(handle, ProgramPropertyARB.LinkStatus, out var linked);
        if (linked == 0)
        {
            var log = gl.GetProgramInfoLog(handle);
            gl.DeleteProgram(handle);
            throw new ShaderSourceException($"Shader {source.Name} does not link: {GlCompileLog.Describe(log, source.Files)}");
        }

        return new GlProgram(gl, source.Name, [.. keywords], handle, ReadUniforms(gl, handle));
    }

    public void Dispose() => _gl.DeleteProgram(Handle);

    private static string WithStage(string source, string stage, string definitions)
    {
        var endOfVersion = source.IndexOf('\n', StringComparison.Ordinal);
        // The #line puts the driver's line numbers back on the file's own after the lines added here.
        return source[..(endOfVersion + 1)] + $"#define {stage}\n" + definitions + "#line 2 0\n" + source[(endOfVersion + 1)..];
    }

    private static uint Compile(GL gl, ExpandedShader expanded, IReadOnlyList<string> keywords, ShaderType type, string source)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out var compiled);
        if (compiled != 0)
        {
            return shader;
        }

        var log = gl.GetShaderInfoLog(shader);
        gl.DeleteShader(shader);
        var stage = type == ShaderType.VertexShader ? "vertex" : "fragment";
        throw new ShaderSourceException($"Shader {expanded.Name} ({stage} stage{(keywords.Count == 0 ? string.Empty : " with " + string.Join(' ', keywords))}) does not compile: {GlCompileLog.Describe(log, expanded.Files)}");
    }

    private static unsafe GlUniform[] ReadUniforms(GL gl, uint handle)
    {
        gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out var count);
        var uniforms = new List<GlUniform>();
        var textureUnit = 0;

        // Sampler units are set on the program itself; whatever program was in use stays so, as callers expect.
        gl.GetInteger(GetPName.CurrentProgram, out var previous);
        gl.UseProgram(handle);
        for (uint i = 0; i < count; i++)
        {
            var name = gl.GetActiveUniform(handle, i, out var size, out var type);
            if (!name.StartsWith('_'))
            {
                continue;
            }

            // An array is listed by its first element; its property is the name without the index.
            var isArray = name.EndsWith("[0]", StringComparison.Ordinal);
            var propertyName = isArray ? name[..^3] : name;
            var location = gl.GetUniformLocation(handle, name);
            var uniform = new GlUniform(location, ShaderProperty.ToId(propertyName), GlUniformKind.Float, Vector4.Zero, Matrix4x4.Identity, -1);
            switch (type)
            {
                case UniformType.FloatVec4 when isArray:
                    var array = new Vector4[size];
                    for (var element = 0; element < size; element++)
                    {
                        array[element] = ReadVector(gl, handle, gl.GetUniformLocation(handle, $"{propertyName}[{element}]"));
                    }

                    uniforms.Add(uniform with { Kind = GlUniformKind.VectorArray, DefaultArray = array });
                    break;
                case UniformType.Float or UniformType.FloatVec2 or UniformType.FloatVec3 or UniformType.FloatVec4 when !isArray:
                    var kind = type switch
                    {
                        UniformType.Float => GlUniformKind.Float,
                        UniformType.FloatVec2 => GlUniformKind.Vector2,
                        UniformType.FloatVec3 => GlUniformKind.Vector3,
                        _ => GlUniformKind.Vector4,
                    };
                    uniforms.Add(uniform with { Kind = kind, DefaultVector = ReadVector(gl, handle, location) });
                    break;
                case UniformType.Int or UniformType.Bool when !isArray:
                    gl.GetUniform(handle, location, out int value);
                    uniforms.Add(uniform with { Kind = GlUniformKind.Int, DefaultVector = new Vector4(value, 0f, 0f, 0f) });
                    break;
                case UniformType.FloatMat4 when !isArray:
                    var defaults = Matrix4x4.Identity;
                    gl.GetUniform(handle, location, (float*)&defaults);
                    uniforms.Add(uniform with { Kind = GlUniformKind.Matrix, DefaultMatrix = defaults });
                    break;
                case UniformType.Sampler2D when !isArray:
                    gl.Uniform1(location, textureUnit);
                    uniforms.Add(uniform with { Kind = GlUniformKind.Texture, TextureUnit = textureUnit++ });
                    break;
            }
        }

        gl.UseProgram((uint)previous);
        return [.. uniforms];
    }

    private static GlSlotProperty[] ReadSlotProperties(GL gl, uint handle)
    {
        const string Prefix = "engine_Batch_";
        gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out var count);
        var slots = new List<GlSlotProperty>();
        for (uint i = 0; i < count; i++)
        {
            var name = gl.GetActiveUniform(handle, i, out _, out var type);
            if (type == UniformType.FloatVec4 && name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith("[0]", StringComparison.Ordinal))
            {
                var property = "_" + name[Prefix.Length..^3];
                slots.Add(new GlSlotProperty(gl.GetUniformLocation(handle, name), ShaderProperty.ToId(property)));
            }
        }

        return [.. slots];
    }

    private static unsafe Vector4 ReadVector(GL gl, uint handle, int location)
    {
        var vector = stackalloc float[4];
        new Span<float>(vector, 4).Clear();
        gl.GetUniform(handle, location, vector);
        return new Vector4(vector[0], vector[1], vector[2], vector[3]);
    }
}
