using WyBundle;
using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.Effects;

/// <summary>
/// The scanner sweep on the player camera: a wave of colour spreads over the world from <see cref="ScannerOrigin"/>, and the
/// world stays tinted until the sweep is closed by a short shrinking wave. A child camera draws the non-ground objects into a
/// mask, which the passes receive as "_MaskTex".
/// </summary>
[LuaExport]
public sealed partial class ScannerEffect : Component, IImagePass
{
    public const string WaveShader = "Hidden/ScannerEffect";
    public const string AfterShader = "Hidden/ScannerEffectAfter";
    public const string MaskShader = "Shadow/ShadowMat";
    public const string WaveKeyword = "USE_SCANANI";
    public const string ChildName = "ChildMaskCamera";

    /// <summary>The radius that the opening wave reaches.</summary>
    public const float FullDistance = 500;

    private const float OpenSeconds = 5;
    private const float HoldSeconds = 2;
    private const float CloseFrom = 50;
    private const float CloseSeconds = 1.5f;

    private static readonly PropertyId OriginId = "_WorldSpaceScannerPos";
    private static readonly PropertyId DistanceId = "_ScanDistance";
    private static readonly PropertyId MaskTexId = "_MaskTex";
    private static readonly PropertyId ColorId = "_Color";

    /// <summary>True while a wave (opening or closing) is drawn; false while the steady pass is.</summary>
    public bool isScanner;

    public Transform? ScannerOrigin;
    public Material? EffectMaterial;

    /// <summary>The radius of the wave in world units.</summary>
    public float ScanDistance;

    public Color color = new(0.44705883f, 0.62352943f, 0.6156863f, 1);

    private Camera? _camera;
    private SceneObject? m_child;
    private RenderTexture? m_maskmap;
    private Material? m_maskMat;
    private Camera? m_maskCamera;
    private ScannerSetFog? _fog;
    private Tween? tweener;

    /// <summary>Whether the camera made a depth texture before the sweep took it over.</summary>
    private bool mode;

    /// <summary>The mask material, made on first use.</summary>
    public Material MaskMat => m_maskMat.IsAlive() ? m_maskMat : m_maskMat = new Material(FindShader(MaskShader));

    /// <summary>The mask of the non-ground objects; none while closed.</summary>
    public RenderTexture? MaskMap => m_maskmap;

    public Camera? MaskCamera => m_maskCamera;

    /// <summary>Takes or adds the fog companion, makes the steady material and the child mask camera.</summary>
    public void Init()
    {
        _fog = GetComponent<ScannerSetFog>();
        if (_fog is null)
        {
            _fog = SceneObject.AddComponent<ScannerSetFog>();
            _fog.SetScannerEffect(this);
        }

        EffectMaterial = new Material(FindShader(AfterShader));

        m_child = new SceneObject(ChildName);
        m_maskCamera = m_child.AddComponent<Camera>();
        m_child.AddComponent<ScannerMask>();
        m_maskCamera.ClearMode = ClearMode.Color;
        m_maskCamera.Background = Color.Black;
        (m_maskCamera.AllowHdr, m_maskCamera.AllowMsaa) = (false, false);
        m_maskCamera.CullingMask = MaskLayers;
        if (TakeCamera() is { } camera)
            FitMaskLens(camera, m_maskCamera);
        m_child.Transform.SetParent(Transform, keepWorld: false);
        m_child.Transform.LocalPosition = Vector3.Zero;
        m_child.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Starts the sweep: the opening wave when tweened, else the whole radius held for two seconds.</summary>
    public void open(bool isTweened, float fog, Color color)
    {
        tweener?.Kill();
        tweener = null;
        Enabled = true;

        if (m_maskCamera.IsAlive())
        {
            m_maskCamera.CullingMask = MaskLayers;
            if (m_maskmap is null)
            {
                m_maskmap = RenderTexture.GetTemporary(Screen.Width / 2, Screen.Height / 2, 16);
                m_maskmap.Name = "m_maskmap";
                m_maskCamera.Target = m_maskmap;
            }
        }

        _fog?.Open(isTweened, fog);

        useOpenParam();
        // Held at once at the whole radius when not tweened.
        ScanDistance = isTweened ? 0 : FullDistance;
        Shader.SetGlobalKeyword(WaveKeyword, true);
        tweener = isTweened
            ? Tweens.To(() => ScanDistance, value => ScanDistance = value, FullDistance, OpenSeconds).SetEase(Ease.InQuad)
            : Tweens.To(() => ScanDistance, value => ScanDistance = value, FullDistance, HoldSeconds);
        tweener.OnComplete(OpenEnd);
        SetColor(color);
    }

    /// <summary>Ends the sweep with a shrinking wave when tweened, else at once; then calls back.</summary>
    public void close(Action? callBack, bool isTweened)
    {
        tweener?.Kill();
        tweener = null;

        if (!isTweened)
        {
            useCloseParam();
            // Without the tween the wave is cut short, so its keyword has to go here.
            Shader.SetGlobalKeyword(WaveKeyword, false);
            if (_fog.IsAlive())
            {
                _fog.SetScanner(false);
                _fog.SetfogValue(_fog.beforeFog);
                _fog.Enabled = false;
            }

            isScanner = false;
            Enabled = false;
            callBack?.Invoke();
            return;
        }

        useOpenParam();
        _fog?.SetScanner(true);
        ScanDistance = CloseFrom;
        Shader.SetGlobalKeyword(WaveKeyword, true);
        tweener = Tweens.To(() => ScanDistance, value => ScanDistance = value, 0, CloseSeconds)
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                tweener = null;
                SetShader(AfterShader);
                Shader.SetGlobalKeyword(WaveKeyword, false);
                useCloseParam();
                _fog?.Close();
                isScanner = false;
                Enabled = false;
                callBack?.Invoke();
            });
    }

    public void SetColor(Color color)
    {
        this.color = color;
        EffectMaterial?.SetColor(ColorId, color);
    }

    /// <summary>Drops the fog companion and the child, and removes the effect.</summary>
    public void Dispose()
    {
        tweener?.Kill();
        tweener = null;
        if (m_maskmap is not null)
            RenderTexture.ReleaseTemporary(m_maskmap);
        m_maskmap = null;
        if (isScanner)
            Shader.SetGlobalKeyword(WaveKeyword, false);
        _fog?.Dispose();
        _fog = null;
        if (m_child.IsAlive())
            m_child.Destroy();
        m_child = null;
        Destroy();
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (isScanner)
        {
            if (EffectMaterial is null || !ScannerOrigin.IsAlive())
                return;

            EffectMaterial.SetVector(OriginId, new Vector4(ScannerOrigin.Position, 0));
            EffectMaterial.SetFloat(DistanceId, ScanDistance);
            RaycastCornerBlit(source, destination, EffectMaterial);
        }
        else if (EffectMaterial is not null)
        {
            if (EffectMaterial.HasProperty(MaskTexId))
                EffectMaterial.SetTexture(MaskTexId, m_maskmap);
            Graphics.Blit(source, destination, EffectMaterial);
        }
    }

    protected override void OnDestroy()
    {
        tweener?.Kill();
        tweener = null;
    }

    /// <summary>Every layer but the ground and the default one.</summary>
    private static int MaskLayers => ~Layers.MaskOf(nameof(LayerHelper.Ground), nameof(LayerHelper.Default));

    private void OpenEnd()
    {
        tweener = null;
        ScanDistance = FullDistance;
        SetShader(AfterShader);
        Shader.SetGlobalKeyword(WaveKeyword, false);
        isScanner = false;
        _fog?.SetScanner(false);
        if (TakeCamera() is { } camera)
            camera.DepthTexture = false;
    }

    private void useOpenParam()
    {
        m_child?.SetActive(true);
        EffectMaterial ??= new Material(FindShader(WaveShader));
        SetShader(WaveShader);
        isScanner = true;
        if (TakeCamera() is { } camera)
            camera.DepthTexture = true;
    }

    private void useCloseParam()
    {
        if (m_maskmap is not null)
            RenderTexture.ReleaseTemporary(m_maskmap);
        m_maskmap = null;
        m_maskCamera?.Target = null;
        if (TakeCamera() is { } camera)
            camera.DepthTexture = mode;
        m_child?.SetActive(false);
    }

    /// <summary>The camera of this object, noting on first use whether it made a depth texture.</summary>
    private Camera? TakeCamera()
    {
        if (_camera.IsAlive())
            return _camera;

        _camera = GetComponent<Camera>();
        if (_camera is not null)
            mode = _camera.DepthTexture;
        return _camera;
    }

    private void SetShader(string name)
    {
        if (EffectMaterial is not null && FindShader(name) is { } shader)
            EffectMaterial.Shader = shader;
    }

    private static Shader FindShader(string name) => AssetLoader.GetShader(name) ?? Shader.Fallback;
}
