using Wy.Behaviour;
using Wy.Effects;
using Wy.Entities;

namespace Wy.ScriptApi;

// What entities carry and ride, and how they look.
public static partial class EntityExtend
{
    /// <summary>Puts a model on a part slot, or on the body; a sit style above 0 is noted first, for a mount.</summary>
    public static void ChangePart(long id, int ptype, int value, int sitStyle)
    {
        if (Find<EntityRole>(id) is not { } role)
            return;

        if (sitStyle > 0 && role.Data is { } data)
            data.SitStyle = sitStyle;
        role.ChangePart(ptype, value);
    }

    /// <summary>Takes a part off; for the body, the skin comes back.</summary>
    public static void UnPart(long id, int ptype) => Find<EntityRole>(id)?.UnPart(ptype);

    /// <summary>Seats a passenger behind the rider, or notes it for the mount that is still to come.</summary>
    public static void SetCopilot(long masterID, long copilotID, int sitStyle, float mhight, float chight)
    {
        if (Find<EntityRole>(masterID) is not { } master || Find<EntityRole>(copilotID) is not { } copilot)
            return;

        if (master.GetPart((int)PartFlags.Mount) is MountPart mount)
        {
            mount.SetCopilot(copilotID, sitStyle);
            master.ChangeBillboard(mhight, 0);
            copilot.ChangeBillboard(chight, 0);
        }
        else
        {
            master.RecordMountInfo(copilotID, sitStyle);
        }
    }

    public static void RemoveCopilot(long id) =>
        (Find<EntityRole>(id)?.GetPart((int)PartFlags.Mount) as MountPart)?.RemoveCopilot();

    /// <summary>Seats a player at a named child of a wedding car; the player's billboard goes to a height.</summary>
    public static void SetRideWeddingCar(long playerID, long carID, int sitStyle, string point, float hight)
    {
        if (Find<EntityRole>(playerID) is not { } player || Find<NetWeddingCarEntity>(carID) is not { } car)
            return;

        if (sitStyle > 0 && player.Data is { } data)
            data.SitStyle = sitStyle;
        car.SetRideWeddingCar(player, sitStyle, point);
        player.ChangeBillboard(hight, 0);
    }

    public static void ToDownWeddingCar(long carID) => Find<NetWeddingCarEntity>(carID)?.RemoveCustomers();

    public static void AddToyPlayer(long playerID, long toyID, int pos)
    {
        if (Find<EntityRole>(playerID) is { } player)
            Find<ToyEntity>(toyID)?.AddCustomer(player, pos);
    }

    public static void RemoveToyPlayer(long playerID, long toyID, int pos) =>
        Find<ToyEntity>(toyID)?.RemoveCustomer(playerID, pos, isAll: false);

    public static void SetMagicWeaponActive(long id, bool isActive) => Find<NetPlayer>(id)?.SetMagicWeaponActive(isActive);

    public static void SetGuardActive(long id, bool isActive) => Find<NetPlayer>(id)?.SetGuardActive(isActive);

    /// <summary>The capsule's radius, at most half the model's height.</summary>
    public static void ChangeBodyWidth(long roleId, float volume) => Find<EntityRole>(roleId)?.ChangeBodyWidth(volume);

    /// <summary>Tweens the model to a multiple of its record's scale.</summary>
    public static void RoleScaleTo(long roleId, float scale, float time) => Find(roleId)?.DoScaleTo(scale, time);

    public static void ChangeIsInDazuo(long id, bool isInDazuo)
    {
        if (Find(id) is not { } actor)
            return;

        actor.Data?.IsInDazuo = isInDazuo;
        actor.onChangeDazuo();
    }

    public static void ChangeMainJob(long id, int mainJob)
    {
        if (Find(id) is not { } actor)
            return;

        actor.Data?.MainJob = mainJob;
        actor.onChangeMainJob();
    }

    /// <summary>Accepted; pets have no behaviour of their own to stop. Another kind is logged, as by every pet lookup.</summary>
    public static void IsStopPetAI(long petId, bool isStop) => Find<Pet>(petId);

    /// <summary>Accepted; monsters have no boss form.</summary>
    public static void changeRoleToBoss(long id)
    {
    }

    public static void Selected(long id, bool enable) => Find(id)?.Selected(enable);

    /// <summary>Draws the model with a shader named by the script, its main texture tinted by two colours ("r,g,b,a").</summary>
    public static void ChangeMaterial(long id, string shader, string color1, string color2)
    {
        if (Find(id) is { ModelObject: not null } actor)
            actor.ChangeMaterial(shader, GameUtil.StringToColor32(color1), GameUtil.StringToColor32(color2));
    }

    public static void SelectedColor(long id, string color)
    {
        if (Find(id) is { ModelObject: not null } actor)
            actor.SelectorColor(GameUtil.StringToColor32(color));
    }

    public static void EyeGlowColor(long id, Color color)
    {
        if (Find(id) is { ModelObject: not null } actor)
            actor.EyeGlowColor(color);
    }

    public static void ChangeToTransparent(long id) => Find(id)?.ChangeToTransparent();

    public static void ChangeToNormal(long id) => Find(id)?.ChangeToNormal();

    public static void SetActive(long id, bool isActive) => Find(id)?.SetActive(isActive);

    public static void SetBodyMask(long id, bool isMask) => Find(id)?.SetBodyMask(isMask);

    public static void SetBodyMaskAll(long id, bool isMask) => Find(id)?.SetBodyMaskAll(isMask);

    /// <summary>The whole entity goes to a layer, apart from its effects and titles.</summary>
    public static void changeRoleLayer(long id, int layer)
    {
        if (Find(id) is { } actor)
            LayerHelper.SetLayerRecursively(actor.SceneObject, layer);
    }

    public static void ChangeLayer(long id, int layer) => Find(id)?.ChangeLayer(layer);

    public static void AttachAudioListener(long id)
    {
        if (Find(id) is { } actor)
            AppAudioListenerWidget.Attach(actor.SceneObject);
    }

    public static void UnAttachAudioListener(long id)
    {
        if (Find(id) is not null)
            AppAudioListenerWidget.UnAttach();
    }
}
