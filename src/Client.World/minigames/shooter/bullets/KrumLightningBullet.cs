namespace Wy.MiniGames;

/// <summary>A bolt that stands on a monster for its life; the monster's contact rule does the hurting.</summary>
public sealed class KrumLightningBullet : KrumBulletBase
{
    public override void BulletUpdate()
    {
        if (shootAble)
            TickLife();
    }
}
