using System.Numerics;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>Sets a program's uniforms for one draw: the engine's matrices, time and target size, then every material property the program declares.</summary>
/// <remarks>
/// Each property comes from the draw's overrides, else the material, else the world's global values (the scene's
/// light and fog), else the value the shader file gives it, so nothing leaks from one draw to the next. Game code cannot run while a frame is drawn, so a material's values stand
/// still for the whole frame: consecutive draws with the same program, material and overrides set them once. A single
/// uniform the program already holds (the same time, camera, projection, light) is not sent again (see <see cref="GlUniformShadow"/>).
/// </remarks>
internal sealed class GlMaterialBinder
{
    private readonly GL _gl;
    private readonly GlResources _resources;
    private readonly Matrix4x4[] _slotMatrices = new Matrix4x4[GlDrawBatcher.Slots];
    private readonly Vector4[] _slotValues = new Vector4[GlDrawBatcher.Slots];
    private Vector4 _time;
    private Vector4 _cameraPosition;
    private ShaderValues? _globals;
    private uint _program;
    private (Material? Material, ShaderValues? Overrides) _bound;

    public GlMaterialBinder(GL gl, GlResources resources)
    {
        _gl = gl;
        _resources = resources;
    }

    /// <summary>How many times this frame's draws changed the program in use.</summary>
    public int ProgramChanges { get; private set; }

    /// <summary>How many programs have drawn for the first time so far: the driver finishes compiling a program at its first draw.</summary>
    public int ProgramsFirstDrawn { get; private set; }

    public void BeginFrame(RenderFrame frame)
    {
        ProgramChanges = 0;
        _time = new Vector4(frame.Time, frame.UnscaledTime, frame.DeltaTime, frame.FrameCount);
        _globals = frame.Globals;
        _program = 0;
        _bound = default;
    }

    /// <summary>Takes the camera's position for the passes that follow; a material bound before is bound again.</summary>
    public void BeginPass(Matrix4x4 view)
    {
        Matrix4x4.Invert(view, out var cameraToWorld);
        _cameraPosition = new Vector4(cameraToWorld.Translation, 1f);
        _bound = default;
    }

    public void Bind(GlProgram program, Material material, ShaderValues? overrides, in GlDrawMatrices matrices, GlPassTarget target, int frame)
    {
        Use(program, target);
        SetMatrices(program, matrices);
        BindMaterial(program, material, overrides, frame);
    }

    /// <summary>Binds a batched program for a run of draws: one model-view-projection (or model) matrix a slot and each slot's per-mesh properties, an upload each.</summary>
    public void BindBatch(GlProgram program, ReadOnlySpan<DrawCommand> run, Matrix4x4 viewProjection, GlPassTarget target, int frame) =>
        BindBatch(program, run, viewProjection, target, frame, alone: false);

    /// <summary>Binds a batched program for one mesh drawn with its own vertices, which all read slot 0, placed as the plain program would place them.</summary>
    public void BindAlone(GlProgram program, in DrawCommand draw, Matrix4x4 viewProjection, GlPassTarget target, int frame) =>
        BindBatch(program, new ReadOnlySpan<DrawCommand>(in draw), viewProjection, target, frame, alone: true);

    private unsafe void BindBatch(GlProgram program, ReadOnlySpan<DrawCommand> run, Matrix4x4 viewProjection, GlPassTarget target, int frame, bool alone)
    {
        Use(program, target);
        var matrices = _slotMatrices.AsSpan(0, run.Length);
        var perMesh = program.BatchMvp >= 0;
        for (var i = 0; i < run.Length; i++)
        {
            matrices[i] = perMesh ? run[i].Model * viewProjection : run[i].Model;
        }

        fixed (Matrix4x4* data = matrices)
        {
            _gl.UniformMatrix4(perMesh ? program.BatchMvp : program.BatchModel, (uint)run.Length, false, (float*)data);
        }

        if (!perMesh)
        {
            SetMatrix(program, program.ViewProjection, alone ? matrices[0] * viewProjection : viewProjection);
            SetFloat(program, program.BatchAlone, alone ? 1f : 0f);
        }

        var material = run[0].Material;
        foreach (var slot in program.SlotProperties)
        {
            var values = _slotValues.AsSpan(0, run.Length);
            for (var i = 0; i < run.Length; i++)
            {
                var uniform = new GlUniform(slot.Location, slot.PropertyId, GlUniformKind.Vector4, Vector4.One, Matrix4x4.Identity, -1);
                values[i] = Find(uniform, run[i].Overrides, material)?.Vector ?? Vector4.One;
            }

            fixed (Vector4* data = values)
            {
                _gl.Uniform4(slot.Location, (uint)run.Length, (float*)data);
            }
        }

        BindMaterial(program, material, run[0].Overrides, frame);
    }

    /// <summary>Binds a full-screen draw whose "_MainTex" is the picture being passed on, and whose named inputs are further pictures.</summary>
    public void BindFullScreen(GlProgram program, Material material, GlPassTarget target, GlFullScreenInputs inputs, int frame)
    {
        Use(program, target);
        SetMatrices(program, GlDrawMatrices.Identity);
        _bound = default;
        BindProperties(program, material, null, frame, inputs);
    }

    private void BindMaterial(GlProgram program, Material material, ShaderValues? overrides, int frame)
    {
        if (_bound != (material, overrides))
        {
            _bound = (material, overrides);
            BindProperties(program, material, overrides, frame, default);
        }
    }

    private void SetMatrices(GlProgram program, in GlDrawMatrices matrices)
    {
        SetMatrix(program, program.MatrixMvp, matrices.ModelViewProjection);
        SetMatrix(program, program.MatrixModel, matrices.Model);
        SetMatrix(program, program.MatrixView, matrices.View);
        SetMatrix(program, program.MatrixProjection, matrices.Projection);
    }

    private void Use(GlProgram program, GlPassTarget target)
    {
        if (_program != program.Handle)
        {
            _program = program.Handle;
            ProgramChanges++;
            _bound = default;
            if (!program.HasDrawn)
            {
                program.HasDrawn = true;
                ProgramsFirstDrawn++;
            }

            _gl.UseProgram(program.Handle);
        }

        SetVector4(program, program.Time, _time);
        SetVector4(program, program.CameraPosition, _cameraPosition);
        if (program.ScreenSize >= 0)
        {
            SetVector4(program, program.ScreenSize, new Vector4(target.Width, target.Height, 1f / target.Width, 1f / target.Height));
        }
    }

    private void BindProperties(GlProgram program, Material material, ShaderValues? overrides, int frame, GlFullScreenInputs pictures)
    {
        foreach (var uniform in program.Uniforms)
        {
            var value = Find(uniform, overrides, material);
            switch (uniform.Kind)
            {
                case GlUniformKind.Texture:
                    var picture = pictures.For(uniform.PropertyId);
                    var handle = picture != 0 ? picture : _resources.GetTextureHandle(value?.Texture, frame);
                    _gl.ActiveTexture(TextureUnit.Texture0 + uniform.TextureUnit);
                    _gl.BindTexture(TextureTarget.Texture2D, handle);
                    break;
                case GlUniformKind.Matrix:
                    SetMatrix(program, uniform.Location, value?.Matrix ?? uniform.DefaultMatrix);
                    break;
                case GlUniformKind.VectorArray:
                    SetArray(uniform, value?.Vectors);
                    break;
                default:
                    SetVector(program, uniform, value?.Vector ?? uniform.DefaultVector);
                    break;
            }
        }
    }

    private ShaderValue? Find(in GlUniform uniform, ShaderValues? overrides, Material material)
    {
        if (overrides is not null && overrides.TryGetValue(uniform.PropertyId, out var value) && uniform.Matches(value.Kind))
        {
            return value;
        }

        if (material.TryGetValue(uniform.PropertyId, out value) && uniform.Matches(value.Kind))
        {
            return value;
        }

        return _globals is not null && _globals.TryGetValue(uniform.PropertyId, out value) && uniform.Matches(value.Kind) ? value : null;
    }

    /// <summary>Sets a vec4 array: the given values, then the shader's own for the elements past their end.</summary>
    private unsafe void SetArray(in GlUniform uniform, Vector4[]? values)
    {
        var defaults = uniform.DefaultArray!;
        var given = Math.Min(values?.Length ?? 0, defaults.Length);
        fixed (Vector4* set = values, rest = defaults)
        {
            if (given > 0)
            {
                _gl.Uniform4(uniform.Location, (uint)given, (float*)set);
            }

            if (given < defaults.Length)
            {
                _gl.Uniform4(uniform.Location + given, (uint)(defaults.Length - given), (float*)(rest + given));
            }
        }
    }

    private void SetVector(GlProgram program, in GlUniform uniform, Vector4 value)
    {
        if (!program.Shadow.Update(uniform.Location, value))
        {
            return;
        }

        switch (uniform.Kind)
        {
            case GlUniformKind.Int:
                _gl.Uniform1(uniform.Location, (int)value.X);
                break;
            case GlUniformKind.Float:
                _gl.Uniform1(uniform.Location, value.X);
                break;
            case GlUniformKind.Vector2:
                _gl.Uniform2(uniform.Location, value.X, value.Y);
                break;
            case GlUniformKind.Vector3:
                _gl.Uniform3(uniform.Location, value.X, value.Y, value.Z);
                break;
            default:
                _gl.Uniform4(uniform.Location, value);
                break;
        }
    }

    private void SetVector4(GlProgram program, int location, Vector4 value)
    {
        if (location >= 0 && program.Shadow.Update(location, value))
        {
            _gl.Uniform4(location, value);
        }
    }

    private void SetFloat(GlProgram program, int location, float value)
    {
        if (location >= 0 && program.Shadow.Update(location, new Vector4(value, 0f, 0f, 0f)))
        {
            _gl.Uniform1(location, value);
        }
    }

    private unsafe void SetMatrix(GlProgram program, int location, Matrix4x4 matrix)
    {
        if (location >= 0 && program.Shadow.Update(location, matrix))
        {
            _gl.UniformMatrix4(location, 1, false, (float*)&matrix);
        }
    }
}
