using Wy.Host.Rendering;

namespace Wy.Core;

/// <summary>Shader property names as the renderer's ids.</summary>
public static class ShaderPropertyHelpr
{
    /// <summary>-1 for an empty name. The renderer keeps the table, so a known name costs one look-up.</summary>
    public static int getPropertyId(string? strProperty) =>
        string.IsNullOrEmpty(strProperty) ? -1 : ((PropertyId)strProperty).Value;
}
