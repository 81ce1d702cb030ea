using Wy.Effects;

namespace Wy.ScriptApi;

// The world's one planar shadow: see WorldShadow.
public static partial class EntityExtend
{
    /// <summary>Makes the shadow when there is none and has it follow <paramref name="transform"/> from the offset <paramref name="rot"/>.</summary>
    public static void CreateShadowByTransform(Transform transform, Vector3 rot) =>
        WorldShadow.FindOrCreate().SetTarget(transform, rot, 0);

    /// <summary>Has the shadow follow the role from above and behind it; no role: nothing.</summary>
    public static void CreateShadow(long id)
    {
        if (Find(id) is { } role)
            WorldShadow.FollowRole(role.Transform);
    }

    /// <summary>Lets the roles cast (true), or only the cut-scene roles (false).</summary>
    public static void ActiveShadowWidget(bool isActive) => ShadowWidget.Instance?.Enable(isActive);
}
