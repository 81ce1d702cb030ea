using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>Sits beside the shadow camera and hands its drawing notifications to the shadow.</summary>
public sealed class ShadowHelperWidget : Component, ICameraObserver
{
    public ShadowWidget? m_Shadow;

    public void OnPreCull(Camera camera) => m_Shadow?.OnShadowPreCull();

    public void OnPostRender(Camera camera) => m_Shadow?.OnShadowPostRender();

    protected override void OnFirstFrame() => m_Shadow = Transform.Parent?.SceneObject.GetComponent<ShadowWidget>();
}
