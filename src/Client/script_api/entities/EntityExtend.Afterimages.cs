using Wy.Entities;

namespace Wy.ScriptApi;

// The trail of afterimages that a moving role leaves, by role id; no role: nothing.
public static partial class EntityExtend
{
    /// <summary>Collects the role's skinned meshes, unless they are collected already, and switches its trail on.</summary>
    public static void CreateGhostShadow(long id)
    {
        if (Find<Role>(id)?.Ghost is not { } ghost)
            return;

        ghost.RefreshMeshRenderer();
        ghost._OpenGhostShadow = true;
    }

    public static void RemoveGhostShadow(long id) => Find<Role>(id)?.Ghost?.SetGhostShadowState(false);

    /// <summary>Drops the role's afterimages and lets the trail collect the meshes again, as after a change of model.</summary>
    public static void ResetGhostShadow(long id) => Find<Role>(id)?.Ghost?.ResetRenderers();
}
