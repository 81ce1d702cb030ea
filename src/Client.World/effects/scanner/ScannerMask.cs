using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>On the scanner's child camera: once the camera has drawn the non-ground objects, turns them into a white mask.</summary>
[LuaExport]
public sealed class ScannerMask : Component, ICameraObserver
{
    public ScannerEffect? m_SE;

    public void OnPreCull(Camera camera) => m_SE?.FitMaskLens(camera);

    public void OnPostRender(Camera camera) => m_SE?.OPRender(camera);

    protected override void OnFirstFrame() => m_SE = Transform.Parent?.SceneObject.GetComponent<ScannerEffect>();

    protected override void OnDestroy() => m_SE = null;
}
