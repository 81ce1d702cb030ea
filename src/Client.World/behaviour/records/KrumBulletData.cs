namespace Wy.Behaviour;

/// <summary>What a weapon of the shooter mode fires, how often and how many times. Once handed over, the record belongs to the weapon.</summary>
[LuaExport]
public sealed class KrumBulletData
{
    /// <summary>The weapon that takes it: a <see cref="MiniGames.WeaponHandlerType"/>.</summary>
    public int type;

    /// <summary>Seconds between volleys.</summary>
    public float attackSpeed;

    /// <summary>The gun's number of directions of a fan; 1 fires straight ahead.</summary>
    public int directions;

    /// <summary>The index of the fan's first direction.</summary>
    public int beginDirection;

    /// <summary>Volleys left; a negative count never runs out.</summary>
    public int shootCount = -1;

    /// <summary>Bullets or fans per volley for the gun, bolts per volley for the lightning.</summary>
    public int bulletCount;

    /// <summary>Units a second, or degrees a second for a shield.</summary>
    public float bulletSpeed;

    /// <summary>Seconds between the bullets of a burst, or between a shield's damage ticks.</summary>
    public float shootDelay;

    public float bulletLifeTime = 3;

    public int bulletModelId;

    /// <summary>How many recycled bullets of the model are kept.</summary>
    public int bulletPoolCount;

    /// <summary>Gun bullets pass through monsters.</summary>
    public bool isStrike;

    /// <summary>Gun bullets steer toward monsters.</summary>
    public bool isTrace;

    /// <summary>The weapon fires only while it is set.</summary>
    public bool isActive;

    /// <summary>The bullet model's resource path; empty when its records are missing.</summary>
    public string GetResId() =>
        ConfMgr.Get<ModelInfo>(bulletModelId) is { } info && ConfMgr.Get<ModelConfig>(info.Model.ToLowerInvariant()) is { } config
            ? config.ResPath
            : "";

    public Vector3 GetModelScale() =>
        ConfMgr.Get<ModelInfo>(bulletModelId) is { } info ? new Vector3(info.Scale, info.Scale, 1) : Vector3.One;

    /// <summary>Makes the record blank again.</summary>
    public void Dispose()
    {
        (type, attackSpeed, directions, beginDirection, shootCount, bulletCount, bulletSpeed) = (0, 0, 0, 0, -1, 0, 0);
        (shootDelay, bulletLifeTime, bulletModelId, bulletPoolCount, isStrike, isTrace, isActive) = (0, 3, 0, 0, false, false, false);
    }
}
