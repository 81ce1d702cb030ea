using Wy.Host.Rendering;

namespace WyUI;

/// <summary>The two shared materials that inline faces are drawn with, loaded on first use.</summary>
public static class RichTextMatHelper
{
    public static Material? QuadMat => field.IsAlive() ? field : field = BuiltIn.Load<Material>("mats/QuadMat");

    public static Material? StaticQuadMat => field.IsAlive() ? field : field = BuiltIn.Load<Material>("mats/staticQuadMat");
}
