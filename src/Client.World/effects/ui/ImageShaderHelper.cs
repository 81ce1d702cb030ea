using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>The materials that the sheet animators and the UI outline share.</summary>
public static class ImageShaderHelper
{
    private const string OutlineMaterialPath = "mats/OutlineMat";

    // Keyed by all three values, so that sheets of other cells or speeds never share a material.
    private static readonly RunLocal<Dictionary<(int Cells, float Speed, Shader Shader), Material>> Sheets = new(() => []);
    private static readonly RunLocal<Material> Outline = new(null);

    private static Dictionary<(int Cells, float Speed, Shader Shader), Material> materialColors => Sheets.Value;

    /// <summary>One material for each sheet shader, cell count and speed, made with those values on first use.</summary>
    public static Material GetImageAnimationMaterial(int cells, float speed, Shader ImageShader)
    {
        var key = (cells, speed, ImageShader);
        if (materialColors.TryGetValue(key, out var material) && material.IsAlive())
            return material;

        material = new Material(ImageShader);
        material.SetFloat("_Speed", speed);
        material.SetInteger("_Cells", cells);
        return materialColors[key] = material;
    }

    /// <summary>The built-in outline material, or nothing, with an error, while it cannot be found.</summary>
    public static Material? GetOutlineMaterial()
    {
        if (Outline.Existing is { } outline)
            return outline;

        outline = BuiltIn.Load<Material>(OutlineMaterialPath);
        Outline.Set(outline);
        if (outline is null)
            EngineLog.Error("没有找到材质OutlineMat.mat");
        return outline;
    }
}
