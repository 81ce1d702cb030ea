using Wy.Host.Rendering;

namespace Wy.Maps;

/// <summary>An invisible box on the occlusion layer; the renderers that fade when the camera's ray meets it.</summary>
public sealed class OcclusionBox : Component
{
    /// <summary>An entry stays empty where the file's path ended on an object without a renderer.</summary>
    public Renderer?[]? Renderers;
}
