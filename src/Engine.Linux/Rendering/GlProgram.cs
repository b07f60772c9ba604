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

    private GlProgram(GL gl, string name, uint handle, GlUniform[] uniforms)
    {
        _gl = gl;
        Name = name;
        Handle = handle;
        Uniforms = uniforms;
        MatrixMvp = gl.GetUniformLocation(handle, "engine_MatrixMVP");
        MatrixModel = gl.GetUniformLocation(handle, "engine_MatrixModel");
        MatrixView = gl.GetUniformLocation(handle, "engine_MatrixView");
        MatrixProjection = gl.GetUniformLocation(handle, "engine_MatrixProjection");
        BatchMvp = gl.GetUniformLocation(handle, "engine_BatchMVP");
        Time = gl.GetUniformLocation(handle, "engine_Time");
        ScreenSize = gl.GetUniformLocation(handle, "engine_ScreenSize");
    }

    public string Name { get; }

    public uint Handle { get; }

    public GlUniform[] Uniforms { get; }

    public int MatrixMvp { get; }

    public int MatrixModel { get; }

    public int MatrixView { get; }

    public int MatrixProjection { get; }

    /// <summary>mat4[<see cref="GlDrawBatcher.Slots"/>]: each batched mesh's model-view-projection, in the batched variant.</summary>
    public int BatchMvp { get; }

    /// <summary>True for a batched variant that needs nothing per mesh but the matrices of the batch.</summary>
    public bool CanDrawBatches => BatchMvp >= 0 && MatrixMvp < 0 && MatrixModel < 0 && MatrixView < 0 && MatrixProjection < 0;

    /// <summary>vec4: game time, unscaled time, frame time, frame count.</summary>
    public int Time { get; }

    /// <summary>vec4: width, height, 1 / width, 1 / height of the target.</summary>
    public int ScreenSize { get; }

    /// <summary>Compiles and links a shader file's source, with <paramref name="definitions"/> (whole lines) after the version line.</summary>
    /// <exception cref="InvalidOperationException">The source does not compile or link; the message holds the driver's log.</exception>
    public static GlProgram Build(GL gl, string name, string source, string definitions = "")
    {
        var vertex = Compile(gl, name, ShaderType.VertexShader, WithStage(source, "VERTEX", definitions));
        var fragment = Compile(gl, name, ShaderType.FragmentShader, WithStage(source, "FRAGMENT", definitions));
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
            throw new InvalidOperationException($"Shader {name} does not link: {log}");
        }

        return new GlProgram(gl, name, handle, ReadUniforms(gl, handle));
    }

    public void Dispose() => _gl.DeleteProgram(Handle);

    private static string WithStage(string source, string stage, string definitions)
    {
        var endOfVersion = source.IndexOf('\n', StringComparison.Ordinal);
        return source[..(endOfVersion + 1)] + $"#define {stage}\n" + definitions + source[(endOfVersion + 1)..];
    }

    private static uint Compile(GL gl, string name, ShaderType type, string source)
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
        throw new InvalidOperationException($"Shader {name} ({type}) does not compile: {log}");
    }

    private static unsafe GlUniform[] ReadUniforms(GL gl, uint handle)
    {
        gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out var count);
        var uniforms = new List<GlUniform>();
        var textureUnit = 0;
        var vector = stackalloc float[4];

        // Sampler units are set on the program itself; whatever program was in use stays so, as callers expect.
        gl.GetInteger(GetPName.CurrentProgram, out var previous);
        gl.UseProgram(handle);
        for (uint i = 0; i < count; i++)
        {
            var name = gl.GetActiveUniform(handle, i, out _, out var type);
            if (!name.StartsWith('_'))
            {
                continue;
            }

            var location = gl.GetUniformLocation(handle, name);
            var propertyId = ShaderProperty.ToId(name);
            var defaults = Matrix4x4.Identity;
            switch (type)
            {
                case UniformType.Float:
                case UniformType.FloatVec2:
                case UniformType.FloatVec3:
                case UniformType.FloatVec4:
                    new Span<float>(vector, 4).Clear();
                    gl.GetUniform(handle, location, vector);
                    var kind = type switch
                    {
                        UniformType.Float => GlUniformKind.Float,
                        UniformType.FloatVec2 => GlUniformKind.Vector2,
                        UniformType.FloatVec3 => GlUniformKind.Vector3,
                        _ => GlUniformKind.Vector4,
                    };
                    uniforms.Add(new GlUniform(location, propertyId, kind, new Vector4(vector[0], vector[1], vector[2], vector[3]), defaults, -1));
                    break;
                case UniformType.FloatMat4:
                    gl.GetUniform(handle, location, (float*)&defaults);
                    uniforms.Add(new GlUniform(location, propertyId, GlUniformKind.Matrix, Vector4.Zero, defaults, -1));
                    break;
                case UniformType.Sampler2D:
                    gl.Uniform1(location, textureUnit);
                    uniforms.Add(new GlUniform(location, propertyId, GlUniformKind.Texture, Vector4.Zero, defaults, textureUnit++));
                    break;
            }
        }

        gl.UseProgram((uint)previous);
        return [.. uniforms];
    }
}
