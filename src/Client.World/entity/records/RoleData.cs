namespace Wy.Entities;

/// <summary>Describes one entity. The scripts fill it and hand it to the registry, which recycles it with the entity.</summary>
[LuaExport]
public sealed class RoleData : BaseData
{
    private const int FallbackModel = 4007;
    private const float DefaultDeadDelay = 2;

    /// <summary>The display name.</summary>
    public string? Name;

    /// <summary>The entity's id.</summary>
    public long ID;

    /// <summary>A second id, for the scripts' own use.</summary>
    public int CID;

    /// <summary>The role that owns this pet, avatar or summoned thing.</summary>
    public long MasterId;

    /// <summary>This player's pet, which writes its id here when it is ready.</summary>
    public long PetId;

    /// <summary>The kind code as the scripts gave it. Write it through <see cref="type"/>.</summary>
    public int etype;

    /// <summary>The model of the plain body.</summary>
    public int SkinId;

    /// <summary>The model that replaces the plain body, when above 0.</summary>
    public int FashionId;

    /// <summary>The weapon asks for the second way of standing.</summary>
    public bool isIdle2;

    public int MountId;

    /// <summary>The action code with which the role sits; 0 for the usual one.</summary>
    public int SitStyle;

    public int MagicWeaponId;
    public int GuardId;
    public int WingId;

    /// <summary>The running speed in units per second.</summary>
    public float MoveSpeed;

    /// <summary>For the scripts' own use: an entity is scaled by its model record.</summary>
    public float Scale;

    /// <summary>For the scripts' own use: the seconds before they handle a death.</summary>
    public float DeadDelay = DefaultDeadDelay;

    /// <summary>Added to the size of a trap's trigger.</summary>
    public float colliderAddSize;

    /// <summary>A player's main job, which chooses how the weapon is carried.</summary>
    public int MainJob;

    /// <summary>The kind code. Its low byte is the <see cref="Type"/>.</summary>
    public int type
    {
        get => etype;
        set => (etype, Type) = (value, (RoleType)value);
    }

    public RoleType Type { get; private set; }

    /// <summary>The weapon's model. Writing it also sets <see cref="isIdle2"/> from that model's record.</summary>
    public int WeaponId
    {
        get;
        set
        {
            field = value;
            isIdle2 = value != 0 && ConfMgr.Get<ModelInfo>(value) is { isIdle2: true };
        }
    }

    /// <summary>Resists knock-back. Always true for players and networked pets.</summary>
    public bool BeHitMove { get => field |= ResistsEverything; set; }

    /// <summary>Resists being launched into the air. Always true for players and networked pets.</summary>
    public bool BeHitFloat { get => field |= ResistsEverything; set; }

    /// <summary>Resists being knocked down. Always true for players and networked pets.</summary>
    public bool BeHitDown { get => field |= ResistsEverything; set; }

    /// <summary>Decides whether a hit breaks a skill's animation. Always true for players and networked pets.</summary>
    public bool BreakSkillAni { get => field |= ResistsEverything; set; }

    /// <summary>A death is waiting for the current clip to end.</summary>
    public bool IsNeedDoDeath { get; set; }

    /// <summary>The role is meditating.</summary>
    public bool IsInDazuo { get; set; }

    /// <summary>The model record that <see cref="ChangModel"/> found.</summary>
    public ModelInfo? Model { get; private set; }

    // The id that Model was looked up for, so that a creation looks it up once.
    private int _modelOf;

    private bool ResistsEverything => Type is RoleType.Player or RoleType.NetPet or RoleType.MainPlayer;

    /// <summary>Looks up the model record. An unknown id is logged and replaced by 4007.</summary>
    public void ChangModel(int id)
    {
        _modelOf = id;
        Model = ConfMgr.Get<ModelInfo>(id);
        if (Model is not null)
            return;

        EngineLog.Error($"模型配置(ModelInfo)不存在,ID{id}");
        Model = ConfMgr.Get<ModelInfo>(FallbackModel);
    }

    /// <summary>Sets one of the four hit flags by its <see cref="RoleDataAttr"/> code.</summary>
    public void ChangeBoolAttr(int code, bool value)
    {
        switch (code)
        {
            case RoleDataAttr.BeHitMove:
                BeHitMove = value;
                break;
            case RoleDataAttr.BeHitFloat:
                BeHitFloat = value;
                break;
            case RoleDataAttr.BeHitDown:
                BeHitDown = value;
                break;
            case RoleDataAttr.BreakSkillAni:
                BreakSkillAni = value;
                break;
        }
    }

    /// <summary>Makes the record blank again.</summary>
    public void Dispose()
    {
        ForgetUniqueID();
        Name = null;
        Model = null;
        _modelOf = 0;
        ID = MasterId = PetId = 0;
        type = CID = SkinId = FashionId = WeaponId = MountId = SitStyle = MagicWeaponId = GuardId = WingId = MainJob = 0;
        MoveSpeed = Scale = colliderAddSize = 0;
        BeHitMove = BeHitFloat = BeHitDown = BreakSkillAni = IsNeedDoDeath = IsInDazuo = false;
        DeadDelay = DefaultDeadDelay;
    }

    /// <summary>
    /// Looks up the fashion's model record, or the skin's when there is no fashion, unless it is the one looked up last: the
    /// facade resolves it when it queues the creation, and the creation again only when the scripts changed it meanwhile.
    /// </summary>
    internal void ResolveModel()
    {
        int id = FashionId > 0 ? FashionId : SkinId;
        if (Model is null || id != _modelOf)
            ChangModel(id);
    }
}
