/*
 * Lends out render textures and keeps returned ones in a shared idle list, so that a later request
 * of the same size, format and depth can reuse one. Each AgePool call ages the idle textures and
 * drops those left unused too long.
 */
namespace Wy.Host.Rendering;

public sealed partial class RenderTexture
{
    private const int IdleFramesAllowed = 60;

    private static readonly List<RenderTexture> Idle = [];

    private int _idleFrames;

    /// <summary>Borrows a texture with undefined content; <see cref="ReleaseTemporary"/> gives it back.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderFormat format = RenderFormat.Rgba)
    {
        (width, height) = (Math.Max(1, width), Math.Max(1, height));
        // Searching from the end finds the most recently returned match first.
        for (int i = Idle.Count - 1; i >= 0; i--)
        {
            RenderTexture idle = Idle[i];
            // Only the presence of depth is compared, so requests for 16 and 24 bits share
            // textures.
            if (idle.IsAlive() && (idle.Width, idle.Height, idle.Format) == (width, height, format)
                && idle.HasDepth == NeedsDepth(depthBits, format))
            {
                Idle.RemoveAt(i);
                return idle;
            }
        }

        return new RenderTexture(width, height, depthBits, format);
    }

    public static void ReleaseTemporary(RenderTexture? texture)
    {
        // A second entry for the same texture would lend it to two borrowers at once.
        if (!texture.IsAlive() || Idle.Contains(texture))
            return;

        (texture._idleFrames, texture.Filter, texture.Wrap) = (0, TextureFilter.Bilinear, TextureWrap.Clamp);
        Idle.Add(texture);
    }

    internal static void AgePool()
    {
        for (int i = Idle.Count - 1; i >= 0; i--)
        {
            // The count restarts at each release, so the 61st call in a row without a borrower
            // drops the texture.
            if (++Idle[i]._idleFrames > IdleFramesAllowed)
            {
                Idle[i].ReleaseGpuCopy();
                Idle.RemoveAt(i);
            }
        }
    }

    internal static void EmptyPool() => Idle.Clear();
}
