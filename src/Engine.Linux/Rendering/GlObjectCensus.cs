using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>
/// Counts the buffers, textures, vertex arrays, framebuffers and renderbuffers alive in the current GL context by
/// asking the driver about every name up to a bound, so a count also finds objects that no cache of ours holds any
/// more. Shader programs are left out: one is built per variant drawn and kept for the run.
/// </summary>
internal static class GlObjectCensus
{
    // Mesa hands out names in rising order, a few hundred for each level played, so the bound lasts a long session.
    private const uint kProbedNames = 1 << 16;

    public static int Count(GL gl)
    {
        var live = 0;
        for (uint name = 1; name <= kProbedNames; name++)
        {
            live += Live(gl.IsBuffer(name)) + Live(gl.IsTexture(name)) + Live(gl.IsVertexArray(name)) + Live(gl.IsFramebuffer(name))
                + Live(gl.IsRenderbuffer(name));
        }

        return live;
    }

    private static int Live(bool alive) => alive ? 1 : 0;
}
