using Wy.Effects;
using Wy.Host.Rendering;

namespace Wy.Cameras;

/// <summary>The camera behind an NPC close-up: while it is on, it draws the scenery blurred under the framed NPC.</summary>
[LuaExport]
public sealed class NpcSceneCameraWidget : Component
{
    public const string BlurMaskTexture = "texture/BlurMask";

    public Camera? c;
    public IE_Blur? blur;

    /// <summary>On: the ground, the buildings and the default layer, under the sky and blurred. Off: nothing, below all.</summary>
    public void Enable(bool enable)
    {
        if (c.IsAlive())
        {
            c.CullingMask = enable
                ? Layers.MaskOf(nameof(LayerHelper.Ground), nameof(LayerHelper.BlockCameraMask), nameof(LayerHelper.Default))
                : 0;
            c.Depth = enable ? -1 : -3;
            c.ClearMode = enable ? ClearMode.Sky : ClearMode.Nothing;
        }

        blur?.Enabled = enable;
    }

    protected override void OnAttach()
    {
        c = GetComponent<Camera>();
        blur = SceneObject.AddComponent<IE_Blur>();
        blur.mask = BuiltIn.Load<Texture2D>(BlurMaskTexture);
        blur.Enabled = false;
    }
}
