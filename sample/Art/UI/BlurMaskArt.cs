namespace Wy.Sample.Art;

/// <summary>
/// The mask of the blurred scenery behind an NPC close-up: white blurs. It is softest in the middle, where the NPC stands, and
/// blurs fully toward the edges.
/// </summary>
internal sealed class BlurMaskArt : IArtGenerator
{
    public void Write(ArtFolder art) => art.Write("builtin/texture/BlurMask.png", Picture.Shade(128, 128, Blur));

    private static Color Blur(Vector2 uv)
    {
        float reach = Math.Clamp(Vector2.Distance(uv, new Vector2(0.5f, 0.55f)) / 0.5f, 0, 1);
        float white = 0.55f + 0.45f * reach;
        return new Color(white, white, white, 1);
    }
}
