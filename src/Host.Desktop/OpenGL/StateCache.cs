using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using static Silk.NET.OpenGL.BlendingFactor;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>Sets OpenGL's fixed-function state, and only the parts that differ from what it set last.</summary>
internal sealed class StateCache(GL gl)
{
    // In the order of the host's enumerations.
    private static readonly GLEnum[] Comparisons =
        [GLEnum.Always, GLEnum.Never, GLEnum.Less, GLEnum.Lequal, GLEnum.Equal, GLEnum.Notequal, GLEnum.Gequal, GLEnum.Greater];

    private static readonly GLEnum[] StencilActions = [GLEnum.Keep, GLEnum.Replace, GLEnum.Zero, GLEnum.Incr, GLEnum.Decr];

    private RenderState? _held;
    private bool? _mirrored, _clipping;

    /// <summary>Takes nothing for granted any more.</summary>
    public void Forget() => (_held, _mirrored, _clipping) = (null, null, null);

    public void Set(in RenderState state)
    {
        if (_held == state)
            return;

        if (_held?.Blend != state.Blend)
            SetBlend(state.Blend);
        if (_held?.Cull != state.Cull && Switch(EnableCap.CullFace, state.Cull != CullMode.Off))
            gl.CullFace(state.Cull == CullMode.Back ? TriangleFace.Back : TriangleFace.Front);
        if (Switch(EnableCap.DepthTest, state.DepthWrite || state.DepthTest != Comparison.Always))
            gl.DepthFunc(Comparisons[(int)state.DepthTest]);
        gl.DepthMask(state.DepthWrite);
        // A constant pull only: one that grows with the slope would also reach a face a few millimetres under the one that is
        // seen, at a slant, and a multiplying decal would darken the spot once for each.
        if (_held?.Decal != state.Decal && Switch(EnableCap.PolygonOffsetFill, state.Decal))
            gl.PolygonOffset(0, -8);

        if (_held?.ColorMask != state.ColorMask)
        {
            ColorMask mask = state.ColorMask;
            gl.ColorMask(
                (mask & ColorMask.R) != 0, (mask & ColorMask.G) != 0, (mask & ColorMask.B) != 0, (mask & ColorMask.A) != 0);
        }

        if (_held?.Stencil != state.Stencil && Switch(EnableCap.StencilTest, state.Stencil != default))
        {
            gl.StencilFunc(Comparisons[(int)state.Stencil.Test], state.Stencil.Reference, 0xFF);
            gl.StencilOp(GLEnum.Keep, GLEnum.Keep, StencilActions[(int)state.Stencil.Action]);
        }

        _held = state;
    }

    public void SetMirrored(bool value)
    {
        if (_mirrored != value)
            gl.FrontFace(value ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
        _mirrored = value;
    }

    public void SetClipping(bool value)
    {
        for (int plane = 0; plane < 6 && _clipping != value; plane++)
            Switch(EnableCap.ClipDistance0 + plane, value);
        _clipping = value;
    }

    // Alpha gathers as coverage, so that what is drawn into a transparent texture can be laid over something else.
    private void SetBlend(BlendMode mode)
    {
        if (!Switch(EnableCap.Blend, mode != BlendMode.Off))
            return;

        (BlendingFactor source, BlendingFactor target, BlendingFactor sourceAlpha, BlendingFactor targetAlpha) = mode switch
        {
            BlendMode.Premultiplied => (One, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
            BlendMode.Additive => (SrcAlpha, One, One, OneMinusSrcAlpha),
            BlendMode.Multiply => (DstColor, Zero, Zero, One),
            _ => (SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha),
        };
        gl.BlendFuncSeparate(source, target, sourceAlpha, targetAlpha);
    }

    private bool Switch(EnableCap feature, bool on)
    {
        if (on)
            gl.Enable(feature);
        else
            gl.Disable(feature);
        return on;
    }
}
