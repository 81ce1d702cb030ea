using Wy.Host.Rendering;

namespace WyUI;

/// <summary>The two shared materials that inline faces are drawn with, loaded on first use in a run.</summary>
public static class RichTextMatHelper
{
    private static readonly RunLocal<Material> Quad = new(null);
    private static readonly RunLocal<Material> StaticQuad = new(null);

    public static Material? QuadMat => Quad.Existing ?? Load(Quad, "mats/QuadMat");

    public static Material? StaticQuadMat => StaticQuad.Existing ?? Load(StaticQuad, "mats/staticQuadMat");

    private static Material? Load(RunLocal<Material> slot, string path)
    {
        var material = BuiltIn.Load<Material>(path);
        slot.Set(material);
        return material;
    }
}
