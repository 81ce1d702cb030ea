/*
 * Seats players on a ride by parenting them to its named child objects, and sets them free again.
 * playerIdDic maps each taken seat to a player's ID and has to agree with the parenting, so
 * AddCustomer and RemoveCustomer change both. Disposal empties the seats before the base tears the
 * ride down, while the riders still hang below its transform.
 */
using Wy.Behaviour;

namespace Wy.Entities;

/// <summary>A ride with numbered seats: seats 0 and 1 share the "saddle" child, seat n from 2 on is "saddle" + n.</summary>
[LuaExport]
public class ToyEntity : EntityRole
{
    private const float TitleBehind = 3, TitleHeight = 6;

    protected readonly Dictionary<int, long> playerIdDic = [];

    public override bool isAbleToEnemy() => false;

    public string GetBindName(int pos) => pos < 2 ? BindPointEnum.saddle : BindPointEnum.saddle + pos;

    /// <summary>
    /// A missing seat is logged and gives zero, which a caller can't tell from a real seat at the
    /// origin.
    /// </summary>
    public Vector3 GetBindPosition(int pos)
    {
        if (GameUtil.findChildsByName(Transform, GetBindName(pos)) is { } seat)
            return seat.Position;

        EngineLog.Error("Toy  has not  sadle point:" + pos);
        return Vector3.Zero;
    }

    /// <summary>
    /// A taken seat is refused silently. Seats 0 and 1 are separate keys, so two riders can share
    /// the one saddle object.
    /// </summary>
    public void AddCustomer(EntityRole? playerEntity, int pos)
    {
        if (playerEntity is null || !playerEntity.Transform.IsAlive() || playerIdDic.ContainsKey(pos))
            return;

        playerEntity.TheAnimator?.RestActionValue();
        if (GameUtil.findChildsByName(Transform, GetBindName(pos)) is not { } seat)
        {
            EngineLog.Error("Toy  has not  sadle point:" + pos);
            return;
        }

        playerEntity.ModelObject?.Transform.LocalRotation = Quaternion.Identity;
        playerEntity.Transform.SetParent(seat, keepWorld: false);
        playerEntity.Transform.LocalPosition = Vector3.Zero;
        playerEntity.Transform.LocalRotation = Quaternion.Identity;
        // Recorded last, so a seat missing from the model is never marked as taken.
        playerIdDic[pos] = playerEntity.ID;
    }

    /// <summary>Takes the player off a seat. Nothing happens unless the player holds that seat.</summary>
    public void RemoveCustomer(long playId, int pos, bool isAll)
    {
        if (!playerIdDic.TryGetValue(pos, out long seated) || seated != playId)
            return;

        // A rider who is already gone is skipped, but the seat is still freed below.
        if (EntityMgr.Roles.GetRole<EntityRole>(playId) is { } rider && rider.Transform.IsAlive())
        {
            var turned = rider.Transform.Rotation;
            rider.Transform.SetParent(null, keepWorld: true);
            rider.ModelObject?.Transform.Rotation = turned;
            rider.Transform.LocalRotation = Quaternion.Identity;
            rider.TransFSM(StateFlags.Idle);
        }

        // With isAll the entry stays, and RemoveCustomers clears the whole map after its loop.
        if (!isAll)
            playerIdDic.Remove(pos);
    }

    public void RemoveCustomers()
    {
        // Walks a copy, so a seat change set off by a rider's switch to idle can't disturb the
        // loop.
        foreach (var (pos, player) in playerIdDic.ToArray())
            RemoveCustomer(player, pos, isAll: true);
        playerIdDic.Clear();
    }

    public override void Dispose()
    {
        RemoveCustomers();
        base.Dispose();
    }

    protected override void createFSMState()
    {
    }

    protected override void onRoleSpawned(SceneObject model)
    {
        base.onRoleSpawned(model);
        setToyTitlePos();
    }

    /// <summary>
    /// Yaw 0 gives offsets (0, 6, -3), yaw 90 about (-3, 6, 0). It runs only on spawn, so a later
    /// turn doesn't recompute them.
    /// </summary>
    private void setToyTitlePos()
    {
        float yaw = (YawOf(Forward) ?? 0) * Scalar.DegreesToRadians;
        BillBorad?.ChangeHight(-TitleBehind * MathF.Sin(yaw), TitleHeight, -TitleBehind * MathF.Cos(yaw));
    }
}
