using Wy.Entities;

namespace Wy.ScriptApi;

// Drops, obstacles and bullets.
public static partial class EntityExtend
{
    /// <summary>Throws a drop from a point to the ground under a target.</summary>
    public static void DropKick(long id, Vector3 startPos, Vector3 target) => Find<DropEntity>(id)?.DropKick(startPos, target);

    /// <summary>The main player collects a drop: it flies in and is gone after a second.</summary>
    public static void DropToMainPlayer(long id) => Find<DropEntity>(id)?.DropToMainPlayer();

    /// <summary>Fires an animation trigger on an obstacle.</summary>
    public static void PlayStaticMotion(long id, string motion)
    {
        if (!string.IsNullOrEmpty(motion))
            (FindStatic(id) as BoxHinderEntity)?.TheAnimator?.Animator.SetTrigger(motion);
    }

    /// <summary>Flies a bullet to a point; other kinds are left alone, without a word.</summary>
    public static void GoToTargetPos(long id, Vector3 pos) => (Find(id) as BulletEntity)?.goToTargetPos(pos);

    /// <summary>Flies a bullet after an entity.</summary>
    public static void GoToTarget(long id, long tagetId) => (Find(id) as BulletEntity)?.goToTarget(tagetId);
}
