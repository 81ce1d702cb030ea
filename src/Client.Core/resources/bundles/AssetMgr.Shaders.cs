using Wy.Host.Rendering;

namespace WyBundle;

public sealed partial class AssetMgr
{
    private const string ShaderMapBundle = "prefabs/ui/altasmaping/shader_map";

    private readonly Dictionary<string, Shader> _shaders = [];

    /// <summary>A shader from the shader map, if something else has loaded that, or else from the host.</summary>
    public Shader? GetShader(string name)
    {
        if (_shaders.TryGetValue(name, out var shader) && shader.IsAlive())
            return shader;

        shader = AssetCache.GetAsset(ShaderMapBundle)?.GetShader(name) ?? Shader.Find(name);
        if (shader is not null)
            _shaders[name] = shader;
        return shader;
    }
}
