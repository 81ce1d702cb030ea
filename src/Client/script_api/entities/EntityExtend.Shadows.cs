using Wy.Effects;
using Wy.Host.Rendering;

namespace Wy.ScriptApi;

// The world's one planar shadow, on the object "Shadow" that survives scene loads.
public static partial class EntityExtend
{
    private const string ShadowObjectName = "Shadow";
    private const string ShadowFalloffTexture = "texture/white";
    private static readonly Vector3 RoleShadowOffset = new(0, 10, 8);

    /// <summary>Makes the shadow when there is none and has it follow <paramref name="transform"/> from the offset <paramref name="rot"/>.</summary>
    public static void CreateShadowByTransform(Transform transform, Vector3 rot) => FindOrCreateShadow().SetTarget(transform, rot, 0);

    /// <summary>Has the shadow follow the role from above and behind it; no role: nothing.</summary>
    public static void CreateShadow(long id)
    {
        if (Find(id) is { } role)
            FindOrCreateShadow().SetTarget(role.Transform, RoleShadowOffset, 0);
    }

    /// <summary>Lets the roles cast (true), or only the cut-scene roles (false).</summary>
    public static void ActiveShadowWidget(bool isActive) => ShadowWidget.Instance?.Enable(isActive);

    private static ShadowWidget FindOrCreateShadow()
    {
        if (World.Find(ShadowObjectName)?.GetComponent<ShadowWidget>() is { } existing)
            return existing;

        var holder = new SceneObject(ShadowObjectName) { SurvivesSceneLoads = true };
        var shadow = holder.AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = Layers.MaskOf("MainRole", GameTagLayers.RoleLayer);
        shadow.UnanbleShadowCullingMask = Layers.MaskOf("CGRole");
        shadow.ProjectIgnoreLayers = ~Layers.MaskOf(GameTagLayers.GroundLayer);
        shadow.setFadeoutTexture(BuiltIn.Load<Texture2D>(ShadowFalloffTexture));
        return shadow;
    }
}
