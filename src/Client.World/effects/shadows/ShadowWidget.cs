using Wy.Host.Rendering;
using WyBundle;

namespace Wy.Effects;

/// <summary>
/// The one real-time shadow of the world. A camera on the child "ChildCamProjector" draws the casting layers into a depth map,
/// and a projector on the same child multiplies that map back onto the ground. The child follows <see cref="m_targetTransform"/>
/// from a fixed offset in world axes.
/// </summary>
[LuaExport]
public sealed class ShadowWidget : Component
{
    public const string ShaderName = "Shadow/ShadowProjectorMultiply";
    public const string ChildName = "ChildCamProjector";

    // Both views cover a square of twice this, and the map a depth range of twice this around the aim.
    private const float EncloseSize = 6.3f;

    private static readonly PropertyId ShadowTexId = "_ShadowTex";
    private static readonly PropertyId FalloffTexId = "_FalloffTex";
    private static readonly PropertyId IsMobileId = "_Ismoblie";
    private static readonly PropertyId RangeId = "_ShadowRange";

    private static readonly RunLocal<ShadowWidget> Current = new(null, static shadow => shadow.Dispose(), QuitPlace.Shadows);

    public static ShadowWidget? Instance => Current.Existing;

    private Texture? m_fadeoutTexture;
    private int m_cameraCullingLayers;
    private int m_unanbleCameraCullingLayers;
    private int m_projectIgnoreLayers;
    private SceneObject? m_child;
    private RenderTexture? m_shadowmap;
    private Material? m_ProjectorMaterial;
    private Camera? m_theShadowCamera;
    private Projector? m_theShadowProjector;

    /// <summary>Kept for scripts that set it; the shadow's strength is the shader's.</summary>
    public float Lightness = 0.5f;

    /// <summary>Width and height of the shadow map in pixels.</summary>
    public int TextureSize = 512;

    /// <summary>How far beyond the target the projection reaches.</summary>
    public float CastingDistance = 3;

    /// <summary>How far ahead of the target, along its forward direction, the camera aims.</summary>
    public float TargetForward;

    /// <summary>Where camera and projector stand relative to the target, in world axes.</summary>
    public Vector3 TargetOffset = new(-7, 10, -2);

    public Transform? m_targetTransform;

    /// <summary>The projector's material, made on first use.</summary>
    public Material projectorMaterial =>
        m_ProjectorMaterial ??= new Material(AssetLoader.GetShader(ShaderName) ?? MissingShader());

    /// <summary>The layers the camera draws while the shadow is on; the live mask once the camera exists.</summary>
    public int ShadowCullingMask
    {
        get => m_theShadowCamera.IsAlive() ? m_theShadowCamera.CullingMask : m_cameraCullingLayers;
        set
        {
            m_cameraCullingLayers = value;
            if (m_theShadowCamera.IsAlive())
                m_theShadowCamera.CullingMask = value;
        }
    }

    /// <summary>
    /// The layers the camera draws while the shadow is off; it takes effect at the next <see cref="Enable"/>(false).
    /// </summary>
    public int UnanbleShadowCullingMask
    {
        get => m_unanbleCameraCullingLayers;
        set => m_unanbleCameraCullingLayers = value;
    }

    /// <summary>The layers the projector does not darken.</summary>
    public int ProjectIgnoreLayers
    {
        get => m_theShadowProjector.IsAlive() ? m_theShadowProjector.IgnoreLayers : m_projectIgnoreLayers;
        set
        {
            m_projectIgnoreLayers = value;
            if (m_theShadowProjector.IsAlive())
                m_theShadowProjector.IgnoreLayers = value;
        }
    }

    /// <summary>The current shadow map; none until the first late frame, and none while the component is disabled.</summary>
    public RenderTexture? ShadowMap => m_shadowmap;

    public Camera? ShadowCamera => m_theShadowCamera;

    public Projector? ShadowProjector => m_theShadowProjector;

    public void setFadeoutTexture(Texture? texture)
    {
        m_fadeoutTexture = texture;
        if (m_theShadowProjector.IsAlive())
            m_theShadowProjector.Material?.SetTexture(FalloffTexId, texture);
    }

    /// <summary>Follows <paramref name="target"/> from the next late frame on.</summary>
    public void SetTarget(Transform? target, Vector3 targetOffset, float forward)
    {
        m_targetTransform = target;
        TargetOffset = targetOffset;
        TargetForward = forward;
    }

    /// <summary>
    /// Switches what casts: the casting layers when true, the disabled mask's layers when false. Map, projector and following
    /// stay as they are.
    /// </summary>
    public void Enable(bool anble)
    {
        if (m_theShadowCamera.IsAlive())
            m_theShadowCamera.CullingMask = anble ? m_cameraCullingLayers : m_unanbleCameraCullingLayers;
    }

    /// <summary>A new map size: at once when there is a map, else at the next late frame.</summary>
    public void ResetRenderTexture(int textrueSize)
    {
        TextureSize = textrueSize;
        if (m_shadowmap is null)
            return;

        RenderTexture.ReleaseTemporary(m_shadowmap);
        m_shadowmap = null;
        createShadowMap();
    }

    /// <summary>Destroys the shadow's own object, and with it the child.</summary>
    public void Dispose() => SceneObject.Destroy();

    public static void Release() => Current.End();

    protected override void OnFirstFrame()
    {
        m_child = new SceneObject(ChildName);
        m_theShadowCamera = m_child.AddComponent<Camera>();
        m_theShadowProjector = m_child.AddComponent<Projector>();
        m_child.AddComponent<ShadowHelperWidget>();

        m_theShadowCamera.ClearMode = ClearMode.Color;
        m_theShadowCamera.Background = Color.Black;
        m_theShadowCamera.CullingMask = m_cameraCullingLayers;
        m_theShadowCamera.Orthographic = true;
        m_theShadowCamera.Aspect = 1;
        m_theShadowCamera.AllowHdr = false;
        m_theShadowCamera.AllowMsaa = false;

        // Without a map it would draw onto the screen.
        m_theShadowCamera.Enabled = false;

        m_theShadowProjector.Orthographic = true;
        m_theShadowProjector.IgnoreLayers = m_projectIgnoreLayers;
        m_theShadowProjector.Material = projectorMaterial;
        if (m_fadeoutTexture is not null)
            projectorMaterial.SetTexture(FalloffTexId, m_fadeoutTexture);

        m_child.Transform.SetParent(Transform, keepWorld: false);
        m_child.Transform.LocalPosition = Vector3.Zero;
        m_child.Transform.LocalRotation = Quaternion.Identity;
        Current.Set(this);
    }

    protected override void OnLateFrame()
    {
        if (m_shadowmap is null)
            createShadowMap();
        orientToEncloseTarget();
    }

    protected override void OnDisable()
    {
        if (m_shadowmap is null)
            return;

        if (m_theShadowCamera.IsAlive())
        {
            m_theShadowCamera.Enabled = false;
            m_theShadowCamera.Target = null;
        }

        RenderTexture.ReleaseTemporary(m_shadowmap);
        m_shadowmap = null;
    }

    internal void OnShadowPreCull() { }

    internal void OnShadowPostRender() { }

    private void createShadowMap()
    {
        m_shadowmap = RenderTexture.GetTemporary(TextureSize, TextureSize, 16, RenderFormat.Depth);
        if (m_theShadowCamera.IsAlive())
        {
            m_theShadowCamera.Target = m_shadowmap;
            m_theShadowCamera.Enabled = true;
        }

        projectorMaterial.SetTexture(ShadowTexId, m_shadowmap);
        projectorMaterial.SetFloat(IsMobileId, Device.Platform == Platform.Android ? 1 : 0);
    }

    private void orientToEncloseTarget()
    {
        if (!m_targetTransform.IsAlive() || !m_child.IsAlive() || !m_theShadowCamera.IsAlive() || !m_theShadowProjector.IsAlive())
            return;

        Vector3 position = m_targetTransform.Position;
        Vector3 aim = position + m_targetTransform.Forward * TargetForward;
        Transform child = m_child.Transform;
        child.Position = position + TargetOffset;
        float distance = Vector3.Distance(child.Position, aim);
        child.LookAt(aim);

        m_theShadowCamera.OrthographicSize = EncloseSize;
        m_theShadowCamera.NearClip = distance - EncloseSize;
        m_theShadowCamera.FarClip = distance + EncloseSize;
        m_theShadowCamera.OcclusionCulling = false;

        m_theShadowProjector.OrthographicSize = EncloseSize;
        m_theShadowProjector.NearClip = distance;
        m_theShadowProjector.FarClip = distance + CastingDistance;
        projectorMaterial.SetTexture(ShadowTexId, m_shadowmap);

        // The map's depths and the projector's are measured from different planes; the shader compares them in units.
        projectorMaterial.SetVector(RangeId, new Vector4(
            m_theShadowCamera.NearClip, m_theShadowCamera.FarClip, m_theShadowProjector.NearClip, m_theShadowProjector.FarClip));
    }

    private static Shader MissingShader()
    {
        EngineLog.Error($"找不到阴影着色器 {ShaderName}");
        return Shader.Fallback;
    }
}
