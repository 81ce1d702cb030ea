using Wy.Behaviour;
using Wy.Host.Physics;
using Wy.Host.Rendering;
using Wy.Movement;

namespace Wy.MiniGames;

/// <summary>
/// A monster of the shooter mode: it chases the player, and reports every hit to the scripts, which own its life.
/// </summary>
public sealed class KrumMonster : KrumCharacter, ITriggerListener2D
{
    private const string FlashProperty = "_Alpha";
    private const float FlashFade = 0.1f;

    private KrumTimer? timer;
    private Routine? nowRunning;

    protected override string CharacterTag => GameTagLayers.Monster2D;

    /// <summary>A swarm sends one after another, each for a short life.</summary>
    public override bool IsReusable => true;

    public override bool Dead() => IsDispose;

    /// <summary>Any move command sends it after the shooter player; the point serves only as its goal.</summary>
    public override void NavigateTo(Vector3 target, NaviType type, bool useHighWay) =>
        TransFSM(StateFlags.Run, RunArgs(target, lerpTrun: false));

    public void OnTriggerBegin(Collider2D other)
    {
        if (IsDispose)
            return;

        var touched = other.SceneObject;
        if (touched.Tag == GameTagLayers.Player2D)
        {
            WyLuaCallMgr.callLongInt(LuaCallCmd.OnKrumDamage, ID, 0);
        }
        else if (touched.Tag == GameTagLayers.Bullet2D && touched.GetComponent<KrumBulletBase>() is { } bullet)
        {
            WyLuaCallMgr.callLongInt(LuaCallCmd.OnKrumDamage, ID, bullet.bulletData.bulletType);
            ShowHurtEffect();
            if (bullet.CollisionRecycle())
                bullet.Recycle();
        }
    }

    public void StartDamageTimer(int bulletType, float duration)
    {
        timer ??= new KrumTimer();
        timer.Start(duration);
    }

    /// <summary>
    /// Ticks the contact's timer, and reports a hit each time it runs out; the handle hears of a monster that the hit killed.
    /// </summary>
    public void UpdateDamageTime(int bulletType, Action<long> handle)
    {
        if (IsDispose || timer is null)
            return;

        timer.Tick();
        if (timer.state != KrumTimer.STATE.finished)
            return;

        timer.Restart();
        WyLuaCallMgr.callLongInt(LuaCallCmd.OnKrumDamage, ID, bulletType);
        if (Dead())
            handle(ID);
        ShowHurtEffect();
    }

    public void StopDamageTimer() => timer?.Stop();

    /// <summary>Tints the sprite fully and lets the tint fade over ten frames; a new hit starts again.</summary>
    public void ShowHurtEffect()
    {
        if (Body is null || IsDispose)
            return;

        nowRunning?.Stop();
        nowRunning = StartRoutine(Flash());
    }

    public void ResetHurtFlash()
    {
        if (FlashMaterial() is { } material)
            material.SetFloat(FlashProperty, 0);
    }

    public override void Dispose()
    {
        timer = null;
        ResetHurtFlash();
        nowRunning?.Stop();
        nowRunning = null;
        base.Dispose();
    }

    protected override void setMove() => UseMover<KrumMonsterMoveWidget>();

    private Material? FlashMaterial() => Body?.GetComponent<SpriteRenderer>()?.Material;

    private IEnumerator<Wait> Flash()
    {
        if (FlashMaterial() is not { } material)
            yield break;

        float alpha = 1;
        material.SetFloat(FlashProperty, alpha);
        yield return Wait.Frame;
        while (material.GetFloat(FlashProperty) > 0)
        {
            alpha = MathF.Max(0, alpha - FlashFade);
            material.SetFloat(FlashProperty, alpha);
            yield return Wait.Frame;
        }
    }
}
