using Wy.Host.Physics;

namespace Wy.MiniGames;

/// <summary>A shield that circles with the player and hurts every monster it touches, once each interval.</summary>
public sealed class KrumShieldBullet : KrumBulletBase, ITriggerListener2D
{
    private readonly Dictionary<long, KrumMonster> _monsterDic = [];

    // Made once: a method group would make a new delegate at every stay notice.
    private readonly Action<long> _removeMonsterRef;

    public KrumShieldBullet() => _removeMonsterRef = RemoveMonsterRef;

    public override void Init() => hasRecycle = false;

    public override void Fire()
    {
        shootAble = true;
        Init();
    }

    public override void BulletUpdate()
    {
        if (!shootAble)
            return;

        if (shooter is null || shooter.Dead())
        {
            Recycle();
            return;
        }

        Transform.Position = shooter.GetPos();
        Transform.Rotation = Quaternion.Euler(0, 0, bulletData.bulletSpeed * Clock.FrameTime) * Transform.Rotation;
    }

    public void OnTriggerBegin(Collider2D other)
    {
        if (LiveMonster(other) is { } monster && _monsterDic.TryAdd(monster.ID, monster))
            monster.StartDamageTimer(bulletData.bulletType, bulletData.shootDelay);
    }

    public void OnTriggerStay(Collider2D other)
    {
        if (LiveMonster(other) is { } monster && _monsterDic.ContainsKey(monster.ID))
            monster.UpdateDamageTime(bulletData.bulletType, _removeMonsterRef);
    }

    public void OnTriggerEnd(Collider2D other)
    {
        if (MonsterOf(other) is { } monster && _monsterDic.Remove(monster.ID))
            monster.StopDamageTimer();
    }

    public void RemoveMonsterRef(long id) => _monsterDic.Remove(id);

    /// <summary>A shield may be handed back both by its weapon and by its shooter's death; it goes into the pool once.</summary>
    public override void Recycle()
    {
        if (hasRecycle)
            return;

        _monsterDic.Clear();
        shootAble = false;
        hasRecycle = true;
        ToPool();
    }

    public override void Dispose()
    {
        _monsterDic.Clear();
        base.Dispose();
    }

    private KrumMonster? LiveMonster(Collider2D other) =>
        shootAble && MonsterOf(other) is { } monster && !monster.Dead() ? monster : null;

    private static KrumMonster? MonsterOf(Collider2D other) =>
        other.SceneObject.Tag == GameTagLayers.Monster2D ? other.SceneObject.GetComponentInParent<KrumMonster>() : null;
}
