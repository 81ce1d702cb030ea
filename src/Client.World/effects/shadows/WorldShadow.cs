using Wy.Host.Rendering;

namespace Wy.Effects;

/// <summary>The world's one planar shadow, on the object "Shadow" that survives scene loads.</summary>
internal static class WorldShadow
{
    private const string ObjectName = "Shadow";
    private const string FalloffTexture = "texture/white";
    private static readonly Vector3 RoleOffset = new(0, 10, 8);

    /// <summary>Has the shadow follow a role from above and behind it.</summary>
    public static void FollowRole(Transform role) => FindOrCreate().SetTarget(role, RoleOffset, 0);

    public static ShadowWidget FindOrCreate()
    {
        if (World.Find(ObjectName)?.GetComponent<ShadowWidget>() is { } existing)
            return existing;

        var holder = new SceneObject(ObjectName) { SurvivesSceneLoads = true };
        var shadow = holder.AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = Layers.MaskOf("MainRole", GameTagLayers.RoleLayer);
        shadow.UnanbleShadowCullingMask = Layers.MaskOf("CGRole");
        shadow.ProjectIgnoreLayers = ~Layers.MaskOf(GameTagLayers.GroundLayer);
        shadow.setFadeoutTexture(BuiltIn.Load<Texture2D>(FalloffTexture));
        return shadow;
    }
}
