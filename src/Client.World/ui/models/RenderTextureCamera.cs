using Wy.Host.Rendering;

namespace WyUI;

/// <summary>A rig that draws one model into a texture for the UI: a camera, with the child "Root" to hang the model on.</summary>
public sealed class RenderTextureCamera : Component
{
    /// <summary>The ticket of a rig that nobody uses.</summary>
    public const int Free = -1;

    private const float FarClip = 100;

    private const int DepthBits = 16;

    private Camera? _camera;
    private RenderTexture? _texture;
    private bool _isMadeOrthographic;

    /// <summary>The ticket of the present user. No two users get the same.</summary>
    public int GUID { get; internal set; } = Free;

    public Camera? rcamera => _camera.OrNull();

    /// <summary>Nothing when the rig's template lacks the child.</summary>
    public Transform? Root { get; private set; }

    public bool isHighQuality { get; private set; }

    /// <summary>What the camera draws into; made on the first read.</summary>
    public RenderTexture? RTexture
    {
        get
        {
            rcamera?.Target = _texture ??= RenderTexture.GetTemporary(Side, Side, DepthBits);
            return _texture;
        }
    }

    private int Side => isHighQuality ? 1024 : 512;

    public void init()
    {
        Root = Transform.Find(nameof(Root));
        _camera = GetComponent<Camera>();
        if (_camera is not null)
            (_camera.FarClip, _camera.Target, _camera.OcclusionCulling) = (FarClip, null, false);
    }

    public void reInit() => setCamerEnable(true);

    public void setCamerEnable(bool enable) => rcamera?.Enabled = enable;

    public void setPostion(Vector3 pos) => Transform.Position = pos;

    /// <summary>Chooses 1024 pixels a side, or 512.</summary>
    public void setQuality(bool isHigh)
    {
        if (isHigh == isHighQuality)
            return;

        isHighQuality = isHigh;
        _texture?.Resize(Side, Side);
    }

    /// <summary>A size above 0 makes the camera orthographic until the rig is given back.</summary>
    public void setOrthographic(float size)
    {
        if (size > 0 && rcamera is { } camera)
            (camera.Orthographic, camera.OrthographicSize, _isMadeOrthographic) = (true, size, true);
    }

    /// <summary>Undoes all that a user has done, and switches the camera off.</summary>
    public void reset()
    {
        if (_isMadeOrthographic)
            rcamera?.Orthographic = false;
        (_isMadeOrthographic, isHighQuality) = (false, false);
        setCamerEnable(false);
        releaseRT();
        setPostion(Vector3.Zero);
    }

    public void releaseRT()
    {
        rcamera?.Target = null;
        RenderTexture.ReleaseTemporary(_texture);
        _texture = null;
    }

    protected override void OnDestroy()
    {
        releaseRT();
        UIRenderTextureCameraPool.DestoryCamera(this);
    }
}
