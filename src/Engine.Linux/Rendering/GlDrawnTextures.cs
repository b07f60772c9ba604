using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>The render textures a frame's passes have drawn into and the GPU may still be drawing, so a later pass can tell whether it is about to sample one.</summary>
internal sealed class GlDrawnTextures
{
    private readonly List<RenderTexture> _pending = [];

    /// <summary>Notes that a pass into <paramref name="target"/> (null for the screen) has been handed to the GPU.</summary>
    public void Drawn(RenderTexture? target)
    {
        if (target is not null && !_pending.Contains(target))
        {
            _pending.Add(target);
        }
    }

    /// <summary>Everything handed over so far is finished (or the frame is over).</summary>
    public void Clear() => _pending.Clear();

    /// <summary>True when one of <paramref name="draws"/>, or the values every draw falls back on, samples a texture drawn earlier and not yet known to be finished.</summary>
    public bool SampledBy(ReadOnlySpan<DrawCommand> draws, ShaderValues globals)
    {
        if (_pending.Count == 0)
        {
            return false;
        }

        if (SamplesPending(globals))
        {
            return true;
        }

        foreach (ref readonly var draw in draws)
        {
            if (SamplesPending(draw.Material) || (draw.Overrides is { } overrides && SamplesPending(overrides)))
            {
                return true;
            }
        }

        return false;
    }

    private bool SamplesPending(ShaderValues values)
    {
        foreach (ref readonly var value in values.Values)
        {
            if (value.Kind == ShaderValueKind.Texture && value.Texture is RenderTexture texture && _pending.Contains(texture))
            {
                return true;
            }
        }

        return false;
    }
}
