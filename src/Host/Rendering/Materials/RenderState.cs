namespace Wy.Host.Rendering;

/// <summary>
/// The well-known places in the drawing order. Above <see cref="LastOpaque"/> things are drawn from far to near.
/// </summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Opaque = 2000;
    public const int Cutout = 2450;
    public const int LastOpaque = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}

public enum BlendMode : byte
{
    Off,
    Alpha,
    Premultiplied,
    Additive,
    Multiply,

    /// <summary>
    /// Off in the opaque queues and alpha in the others, so that moving a material to a late queue lets it fade.
    /// </summary>
    ByQueue,
}

public enum CullMode : byte { Back, Front, Off }

public enum Comparison : byte { Always, Never, Less, LessEqual, Equal, NotEqual, GreaterEqual, Greater }

[Flags]
public enum ColorMask : byte { None = 0, R = 1, G = 2, B = 4, A = 8, Rgb = R | G | B, Rgba = Rgb | A }

public enum StencilAction : byte { Keep, Replace, Zero, Increment, Decrement }

/// <summary>Draws where the reference passes the test against the stencil buffer, and acts on the buffer there.</summary>
public readonly record struct Stencil(Comparison Test, byte Reference, StencilAction Action = StencilAction.Keep);

/// <summary>How a shader's fragments meet what is already in the target.</summary>
/// <param name="Decal">
/// Pulls the depth a little towards the viewer, for drawing on top of the very surface that was drawn there, not on one under it.
/// </param>
public readonly record struct RenderState(
    BlendMode Blend, CullMode Cull, Comparison DepthTest, bool DepthWrite, ColorMask ColorMask, Stencil Stencil, bool Decal)
{
    /// <summary>
    /// Lays the mesh's depth before its colours, so that a see-through mesh shows only its nearest faces, not those behind.
    /// The depth of every such mesh of a queue that the camera draws in a row is laid before any of their colours, so that
    /// a thing of several meshes shows only its nearest faces too, each pixel blended once.
    /// </summary>
    public bool DepthFirst { get; init; }

    public static readonly RenderState Opaque =
        new(BlendMode.Off, CullMode.Back, Comparison.LessEqual, true, ColorMask.Rgba, default, false);
}
