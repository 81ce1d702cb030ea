using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>
/// A full-screen pass on a camera. It owns its material, made on first use and dropped whenever the pass is disabled, and
/// switches itself off when its shader cannot run.
/// </summary>
[LuaExport]
public abstract class PostProcessBase : Component, IImagePass
{
    protected const string Unsupported = "unfound shader or shader is not supported";

    protected Shader? shader;

    private Material? m_Material;

    /// <summary>The pass material, made from the shader when there is none.</summary>
    public Material material => m_Material.IsAlive() ? m_Material : m_Material = new Material(shader);

    /// <summary>The engine's name of the pass shader.</summary>
    protected abstract string ShaderName { get; }

    public virtual void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        SetProperties(material);
        Graphics.Blit(source, destination, material);
    }

    /// <summary>Feeds the fields to the shader before each pass.</summary>
    protected virtual void SetProperties(Material pass) { }

    protected override void OnAttach() => shader = FindShader(ShaderName);

    protected virtual Shader? FindShader(string name) => Shader.Find(name);

    protected override void OnEnable()
    {
        if (!IsUsable(shader))
            Refuse();
    }

    protected override void OnDisable()
    {
        if (m_Material.IsAlive())
            m_Material.DestroyNow();
        m_Material = null;
    }

    protected static bool IsUsable(Shader? pass) => pass.IsAlive() && pass.IsSupported;

    /// <summary>Logs why and switches off; the camera then draws without the pass.</summary>
    protected void Refuse()
    {
        EngineLog.Error(Unsupported);
        Enabled = false;
    }
}
