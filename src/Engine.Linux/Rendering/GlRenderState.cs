/*
 * Remembers the blend, depth, colour mask, culling and stencil state last sent to GL, so that a
 * draw sends only what changed. Apply and ApplyFullScreen bring all of it up to date before a
 * draw, and PrepareClear opens the write masks before a clear. The fields are nullable, and null
 * means unknown, which lets the next request through whatever it asks. The record holds only while
 * nothing else changes this state, so code that does must be followed by Invalidate.
 */
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>Applies a material's render state, touching GL only where it differs from the last draw.</summary>
/// <remarks>Front faces wind clockwise on screen (see <see cref="ViewSpace"/>); a pass that inverts culling swaps that.</remarks>
internal sealed class GlRenderState
{
    private readonly GL _gl;
    private BlendMode? _blend;
    private bool? _depthTest;
    private bool? _depthWrite;
    private bool? _colorWrite;
    private CullMode? _cull;
    private bool? _clockwiseFront;
    /// <summary>
    /// Compared as one value, so a new reference alone sends the whole stencil setup again.
    /// </summary>
    private (bool Enabled, CompareFunction Compare, int Reference, StencilOperation Pass)? _stencil;

    public GlRenderState(GL gl)
    {
        _gl = gl;
    }

    /// <summary>Forgets what GL holds, after something else changed it.</summary>
    public void Invalidate()
    {
        _blend = null;
        _depthTest = _depthWrite = _colorWrite = _clockwiseFront = null;
        _cull = null;
        _stencil = null;
    }

    public void Apply(Material material, bool invertCulling)
    {
        SetBlend(material.Blend);
        SetDepth(material.DepthTest, material.DepthWrite);
        SetColorWrite(material.ColorWrite);
        // Inverting flips which winding counts as front and leaves the cull mode alone. With
        // invertCulling true, counter-clockwise becomes front, so CullMode.Back now drops the
        // clockwise triangles.
        SetCull(material.Cull, !invertCulling);
        SetStencil(material);
    }

    /// <summary>The state of a full-screen draw: no depth, no culling, no stencil, with the material's blend.</summary>
    public void ApplyFullScreen(Material material)
    {
        SetBlend(material.Blend);
        SetDepth(test: false, write: false);
        SetColorWrite(true);
        SetCull(CullMode.Off, clockwiseFront: true);
        SetStencilState(false, CompareFunction.Always, 0, StencilOperation.Keep);
    }

    /// <summary>Lets clears reach every buffer: depth and colour writes on (all stencil bits stay writable throughout).</summary>
    public void PrepareClear()
    {
        SetColorWrite(true);
        // GL clears obey the write masks. Recording the change here makes the next material
        // without depth writes turn the mask off again.
        if (_depthWrite != true)
        {
            _gl.DepthMask(true);
            _depthWrite = true;
        }
    }

    private void SetBlend(BlendMode blend)
    {
        if (_blend == blend)
        {
            return;
        }

        _blend = blend;
        // The blend factors can stay stale here, because each later switch to a blended mode sends
        // its own.
        if (blend == BlendMode.Opaque)
        {
            _gl.Disable(EnableCap.Blend);
            return;
        }

        _gl.Enable(EnableCap.Blend);
        if (blend == BlendMode.Alpha)
        {
            // Alpha has its own factors so that coverage builds up: 0.5 drawn over 0.5 stores 0.5
            // + 0.5 × 0.5 = 0.75.
            _gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha, BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
        }
        else
        {
            // Adds the source scaled by its alpha and keeps the target's alpha: 0.8 at alpha 0.5
            // adds 0.4.
            _gl.BlendFuncSeparate(BlendingFactor.SrcAlpha, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
        }
    }

    private void SetDepth(bool test, bool write)
    {
        if (_depthTest != test)
        {
            _depthTest = test;
            if (test)
            {
                _gl.Enable(EnableCap.DepthTest);
                // Less-or-equal lets a later pass draw the same geometry again at equal depth.
                _gl.DepthFunc(DepthFunction.Lequal);
            }
            else
            {
                _gl.Disable(EnableCap.DepthTest);
            }
        }

        if (_depthWrite != write)
        {
            _depthWrite = write;
            _gl.DepthMask(write);
        }
    }

    private void SetColorWrite(bool write)
    {
        if (_colorWrite != write)
        {
            _colorWrite = write;
            _gl.ColorMask(write, write, write, write);
        }
    }

    private void SetCull(CullMode cull, bool clockwiseFront)
    {
        // Winding is checked before the early return below, since it can change while the cull
        // mode stays the same.
        if (_clockwiseFront != clockwiseFront)
        {
            _clockwiseFront = clockwiseFront;
            _gl.FrontFace(clockwiseFront ? FrontFaceDirection.CW : FrontFaceDirection.Ccw);
        }

        if (_cull == cull)
        {
            return;
        }

        _cull = cull;
        if (cull == CullMode.Off)
        {
            _gl.Disable(EnableCap.CullFace);
            return;
        }

        _gl.Enable(EnableCap.CullFace);
        _gl.CullFace(cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
    }

    private void SetStencil(Material material)
    {
        // Always with Keep can neither reject a pixel nor change the buffer, so the test is
        // switched off.
        var enabled = material.StencilCompare != CompareFunction.Always || material.StencilPass != StencilOperation.Keep;
        // The clamp fits the reference to eight stencil bits: 300 becomes 255 and -1 becomes 0.
        SetStencilState(enabled, material.StencilCompare, Math.Clamp(material.StencilReference, 0, 255), material.StencilPass);
    }

    private void SetStencilState(bool enabled, CompareFunction compare, int reference, StencilOperation pass)
    {
        var state = (enabled, compare, reference, pass);
        if (_stencil == state)
        {
            return;
        }

        _stencil = state;
        if (!enabled)
        {
            _gl.Disable(EnableCap.StencilTest);
            return;
        }

        _gl.Enable(EnableCap.StencilTest);
        // GL puts the reference on the left: Less passes where the reference is below the stored
        // value.
        _gl.StencilFunc(ToGl(compare), reference, 0xFF);
        // Only pixels that pass both the stencil and depth tests change the stencil; either
        // failure keeps it.
        _gl.StencilOp(StencilOp.Keep, StencilOp.Keep, ToGl(pass));
    }

    private static StencilFunction ToGl(CompareFunction compare) => compare switch
    {
        CompareFunction.Never => StencilFunction.Never,
        CompareFunction.Less => StencilFunction.Less,
        CompareFunction.LessEqual => StencilFunction.Lequal,
        CompareFunction.Equal => StencilFunction.Equal,
        CompareFunction.NotEqual => StencilFunction.Notequal,
        CompareFunction.GreaterEqual => StencilFunction.Gequal,
        CompareFunction.Greater => StencilFunction.Greater,
        _ => StencilFunction.Always,
    };

    private static StencilOp ToGl(StencilOperation operation) => operation switch
    {
        StencilOperation.Zero => StencilOp.Zero,
        StencilOperation.Replace => StencilOp.Replace,
        StencilOperation.IncrementSaturate => StencilOp.Incr,
        StencilOperation.DecrementSaturate => StencilOp.Decr,
        StencilOperation.Invert => StencilOp.Invert,
        _ => StencilOp.Keep,
    };
}
