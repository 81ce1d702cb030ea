using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>Seats a rider on a mount model.</summary>
public static class MountHelper
{
    private const string MountTrigger = "motion2";

    /// <summary>Puts the rider's body on the saddle and lets the mount's animator drive the role. Answers the saddle, or null when the mount has none.</summary>
    public static Transform? setMount(EntityRole owner, MountPart part)
    {
        if (owner.Body is not { } body || part.ModelObject is not { } mount)
            return null;

        body.SetActive(true);
        mount.SetActive(true);
        var saddle = PartPoints.Find(mount, BindPointEnum.saddle);
        if (saddle is not null)
        {
            body.Transform.SetParent(saddle, keepWorld: true);
            body.Transform.LocalPosition = Vector3.Zero;
            body.Transform.LocalRotation = Quaternion.Identity;
        }

        body.GetOrAddComponent<AnimatorWidget>();
        if (mount.GetComponent<ActionFrameEvent>() is null)
            mount.AddComponent<RoleActionFrameEvent>().SetFSM(owner);

        owner.TransFSM(StateFlags.Sit, new FSMArgs(owner.Data?.SitStyle ?? 0));

        var animator = mount.GetOrAddComponent<AnimatorWidget>();
        animator.Enabled = true;
        animator.Animator.SetTrigger(MountTrigger);
        part.setAnimator(animator);
        return saddle;
    }
}
