using Wy.Host.Rendering;
using Wy.Host.Tweening;

namespace Wy.Effects;

/// <summary>Fades the "_Color1" of the mesh on its own object to nothing over 0.8 seconds, then destroys the object.</summary>
public sealed class RoleFade : Component
{
    private const float Duration = 0.8f;
    private static readonly PropertyId Tint = "_Color1";

    /// <summary>The colour read at start.</summary>
    public Color color;

    protected override void OnFirstFrame()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer || renderer.Material is not { } material)
            return;

        color = material.GetColor(Tint);
        float alpha = color.A;
        Tweens.To(() => alpha, value =>
        {
            alpha = value;
            if (material.IsAlive())
                material.SetColor(Tint, color with { A = value });
        }, 0, Duration).OnComplete(() => SceneObject.Destroy());
    }
}
