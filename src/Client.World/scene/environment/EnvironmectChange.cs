using Wy.Host.Physics;
using Wy.Host.Rendering;

namespace Wy.Maps;

/// <summary>
/// A zone of weather: when the main player walks into its trigger, the fog, the ambient light and the colours of the sky and
/// the clouds blend toward the zone's own values for <see cref="timer"/> seconds. Walking out stops the blend where it is.
/// </summary>
[LuaExport]
public sealed class EnvironmectChange : Component, ITriggerListener
{
    private const string SkyTag = "sky";
    private const string CloudTag = "cloud";
    private static readonly PropertyId CRangeId = "_cRange";
    private static readonly PropertyId RangeId = "_Range";

    /// <summary>The tag of the objects that start the blend.</summary>
    public string trigger_tag = GameTagLayers.MainPlayerTag;

    /// <summary>The blend's length in seconds; 0 or less and the zone does nothing.</summary>
    public float timer;

    public FogMode fogMode;
    public float fogdensity;
    public float fogstart;
    public float fogend;
    public Color fogColor = Color.White;
    public Color skyColor = Color.White;
    public float SkyCRange;
    public float SkyRange;
    public Color cloudColor = Color.White;
    public Color ambientColor = Color.White;

    private List<Material>? _skies = [];
    private readonly List<Material> _clouds = [];
    private bool _blending;
    private int _frames;
    private int _done;

    /// <summary>Whether a blend is running.</summary>
    public bool IsBlending => _blending;

    /// <summary>The frames that the running blend lasts.</summary>
    public int BlendFrames => _frames;

    public IReadOnlyList<Material> SkyMaterials => _skies ?? [];

    public IReadOnlyList<Material> CloudMaterials => _clouds;

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != trigger_tag || timer <= 0)
            return;

        RenderSettings.FogMode = fogMode;
        _blending = true;
        _done = 0;
        // Contacts come inside the fixed step, but the blend counts whole frames. A frame of 1/30 s is not exact in binary,
        // and a plain truncation would make 59 frames of a timer of 2.
        _frames = (int)(timer / (double)Clock.WholeFrameTime + 1e-3);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Tag != trigger_tag)
            return;

        _blending = false;
        _done = 0;
    }

    protected override void OnAttach()
    {
        Collect(SkyTag, _skies!);
        Collect(CloudTag, _clouds);
    }

    protected override void OnFrame()
    {
        if (!_blending)
            return;

        // The frame's own length is the factor, so each frame takes a share of what is left and the targets are never met.
        float t = Clock.FrameTime;
        RenderSettings.FogColor = Color.Blend(RenderSettings.FogColor, fogColor, t);
        RenderSettings.FogDensity = Blend(RenderSettings.FogDensity, fogdensity, t);
        RenderSettings.FogStart = Blend(RenderSettings.FogStart, fogstart, t);
        RenderSettings.FogEnd = Blend(RenderSettings.FogEnd, fogend, t);
        RenderSettings.AmbientColor = Color.Blend(RenderSettings.AmbientColor, ambientColor, t);
        foreach (var sky in SkyMaterials)
        {
            sky.Color = Color.Blend(sky.Color, skyColor, t);
            sky.SetFloat(CRangeId, Blend(sky.GetFloat(CRangeId), SkyCRange, t));
            sky.SetFloat(RangeId, Blend(sky.GetFloat(RangeId), SkyRange, t));
        }

        foreach (var cloud in _clouds)
            cloud.Color = Color.Blend(cloud.Color, cloudColor, t);

        if (++_done >= _frames)
            _blending = false;
    }

    protected override void OnDestroy()
    {
        _skies?.Clear();
        _skies = null;
    }

    private static float Blend(float from, float to, float t) => from + (to - from) * Scalar.Clamp01(t);

    private static void Collect(string tag, List<Material> into)
    {
        foreach (var holder in World.FindAllWithTag(tag))
        {
            if (holder.GetComponent<MeshRenderer>() is { } renderer)
                into.Add(renderer.Material);
        }
    }
}
