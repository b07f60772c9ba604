using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>Runs a pass's post-process steps between the camera's picture, the temporaries they asked for and the destination.</summary>
/// <remarks>
/// Chained steps read the picture so far; the last of them writes the destination unless a later step writes it
/// itself. A chain that never writes the destination copies its picture there unchanged.
/// </remarks>
internal sealed class GlPostProcess
{
    /// <summary>Most temporaries one pass may ask for; a glow needs four or five.</summary>
    public const int MaxTemporaries = 15;

    private readonly GlResources _resources;
    private readonly GlShaderLibrary _shaders;
    private readonly GlRenderState _state;
    private readonly GlPassTargets _targets;
    private readonly GlMaterialBinder _binder;
    private readonly Action<string> _warn;
    private readonly GlPassTarget[] _stepTargets = new GlPassTarget[MaxTemporaries + 1];
    private readonly Mesh _fullScreenQuad = FullScreenQuad();
    private readonly Material _copy = new(ShaderNames.Blit) { DepthTest = false, DepthWrite = false, Cull = CullMode.Off };
    private int _frame;
    private int _drawCalls;

    public GlPostProcess(GlResources resources, GlShaderLibrary shaders, GlRenderState state, GlPassTargets targets, GlMaterialBinder binder, Action<string> warn)
    {
        _resources = resources;
        _shaders = shaders;
        _state = state;
        _targets = targets;
        _binder = binder;
        _warn = warn;
    }

    /// <summary>
    /// The format of the picture a pass's steps read: RGBA16F when a step asks for a half-float picture of its own (a
    /// glow, which keeps light brighter than white) or the destination is one; RGBA8 otherwise, which halves what
    /// each full-screen step reads and writes on the way to a destination that keeps no more.
    /// </summary>
    public static TextureFormat PictureFormat(CameraPass pass, TextureFormat destination)
    {
        if (destination == TextureFormat.Rgba16F)
        {
            return destination;
        }

        foreach (ref readonly var temporary in pass.PostProcessTemporaries)
        {
            if (temporary.Format == TextureFormat.Rgba16F)
            {
                return TextureFormat.Rgba16F;
            }
        }

        return TextureFormat.Rgba8;
    }

    /// <summary>Runs the steps (see <see cref="PostProcessChain"/>), then copies the picture to the destination if no step did.</summary>
    /// <returns>The draws it made.</returns>
    public int Apply(CameraPass pass, GlPassTarget picture, GlPassTarget final, int frame)
    {
        _frame = frame;
        _drawCalls = 0;
        var steps = pass.PostProcess;
        var temporaries = pass.PostProcessTemporaries;
        if (temporaries.Length > MaxTemporaries)
        {
            _warn($"[{nameof(GlRenderBackend)}] {pass.Camera.Name} asked for {temporaries.Length} post-process pictures; only {MaxTemporaries} are drawn");
            temporaries = temporaries[..MaxTemporaries];
        }

        _stepTargets[0] = picture;
        for (var i = 0; i < temporaries.Length; i++)
        {
            _stepTargets[i + 1] = _targets.RentTemporary(temporaries[i].Width, temporaries[i].Height, temporaries[i].Format);
        }

        var lastChained = LastChained(steps);
        var chained = picture;
        var wroteFinal = false;
        for (var i = 0; i < steps.Length; i++)
        {
            ref readonly var step = ref steps[i];
            var source = Resolve(step.Source, chained, final, temporaries.Length);
            var destination = step.Destination == PostProcessTarget.Chained
                ? i == lastChained && !WritesDestinationAfter(steps, i) ? final : _targets.RentTemporary(picture.Width, picture.Height, picture.Format)
                : Resolve(step.Destination, chained, final, temporaries.Length);
            if (source is not { } from || destination is not { } to || from.ColorTexture == 0)
            {
                continue;
            }

            if (IsPlainCopy(step, from, to))
            {
                _targets.Copy(from, to);
            }
            else
            {
                DrawFullScreen(step, from, to, chained, final, temporaries.Length);
            }

            wroteFinal |= to.Framebuffer == final.Framebuffer;
            if (step.Destination == PostProcessTarget.Chained)
            {
                chained = to;
            }
        }

        if (!wroteFinal)
        {
            _targets.Copy(chained, final);
        }

        return _drawCalls;
    }

    private void DrawFullScreen(in PostProcessStep step, GlPassTarget from, GlPassTarget to, GlPassTarget chained, GlPassTarget final, int temporaries)
    {
        var material = step.Material ?? _copy;
        var inputs = new GlFullScreenInputs(
            from.ColorTexture,
            step.Input1.PropertyId,
            step.Input1.IsNone ? 0 : Resolve(step.Input1.Target, chained, final, temporaries)?.ColorTexture ?? 0,
            step.Input2.PropertyId,
            step.Input2.IsNone ? 0 : Resolve(step.Input2.Target, chained, final, temporaries)?.ColorTexture ?? 0);
        _targets.Bind(to);
        _state.ApplyFullScreen(material);
        _binder.BindFullScreen(_shaders.Get(material), material, to, inputs, _frame);
        _drawCalls += _resources.GetMesh(_fullScreenQuad, _frame)?.Draw(0) == true ? 1 : 0;
    }

    /// <summary>
    /// True for a copy between pictures of one size and format into one that is not multisampled: a framebuffer blit
    /// moves the same texels without shading every pixel, which a software renderer pays for in full.
    /// </summary>
    private static bool IsPlainCopy(in PostProcessStep step, GlPassTarget from, GlPassTarget to) =>
        step.Material is null && to.Samples == 1 && from.Width == to.Width && from.Height == to.Height && from.Format == to.Format;

    private GlPassTarget? Resolve(PostProcessTarget target, GlPassTarget chained, GlPassTarget final, int temporaries) => target.Id switch
    {
        -2 => chained,
        -1 => final,
        _ when target.Id <= temporaries => _stepTargets[target.Id],
        _ => null,
    };

    /// <summary>The index of the last chained step, or −1.</summary>
    private static int LastChained(ReadOnlySpan<PostProcessStep> steps)
    {
        for (var i = steps.Length - 1; i >= 0; i--)
        {
            if (steps[i].Destination == PostProcessTarget.Chained)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>True when a step after <paramref name="index"/> writes the destination itself, so the chain's last step feeds it instead.</summary>
    private static bool WritesDestinationAfter(ReadOnlySpan<PostProcessStep> steps, int index)
    {
        for (var i = index + 1; i < steps.Length; i++)
        {
            if (steps[i].Destination == PostProcessTarget.Destination)
            {
                return true;
            }
        }

        return false;
    }

    private static Mesh FullScreenQuad()
    {
        var mesh = new Mesh("FullScreenQuad")
        {
            Vertices = [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)],
            Uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }
}
