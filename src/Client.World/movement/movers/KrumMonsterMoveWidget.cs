using Wy.Entities;

namespace Wy.Movement;

/// <summary>The mover of shooter monsters: whatever it is told, it chases the shooter player, facing it, until it is stopped.</summary>
public sealed class KrumMonsterMoveWidget : KrumPlayerMoveWidget
{
    private SceneObject? m_target;

    /// <param name="pos">Serves only as the goal.</param>
    public override void MoveTo(Vector3 pos, float speed, bool lookAt, bool lerpTrun)
    {
        m_target = EntityMgr.Roles.GetKrumPlayer()?.SceneObject;
        base.MoveTo(pos, speed, lookAt, lerpTrun);
    }

    protected override void Step()
    {
        if (m_target.OrNull() is not { } target)
            return;

        var to = target.Transform.Position;
        var from = Transform.Position;
        Transform.LocalEulerAngles = new Vector3(0, to.X > from.X ? 0 : 180, 0);
        Transform.Position = Vector3.MoveTowards(from, to, m_speed * Clock.FrameTime);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_target = null;
    }
}
