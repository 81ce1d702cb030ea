namespace Wy.Core;

/// <summary>The metrics of one model configuration id.</summary>
[LuaExport]
public sealed class ModelInfo : ConfBase
{
    public int ID;

    /// <summary>The key of the <see cref="ModelConfig"/> to load; empty for no model.</summary>
    public string Model = "";

    public float Scale;

    /// <summary>The weapon type of a weapon model.</summary>
    public int weaponType;

    /// <summary>The collider of static and trigger objects: 3 is a box, anything else a capsule.</summary>
    public float colliderType;

    /// <summary>The collider's radius.</summary>
    public float volume;

    /// <summary>The height of the collider and of the billboard.</summary>
    public float height;

    /// <summary>The width of a box collider.</summary>
    public float width;

    /// <summary>How far the hit point lies above the entity.</summary>
    public float hitHeight;

    /// <summary>How far the hit point lies in front of the entity.</summary>
    public float hitOffsize;

    /// <summary>The scale of effects on the entity.</summary>
    public float effectScale;

    /// <summary>The scale of the selection marker; 0 takes the effect scale.</summary>
    public float selectScale;

    /// <summary>A magic weapon's offset from its bind point: x, y, z.</summary>
    public float[]? ModelPos;

    /// <summary>A magic weapon's speed per step of distance from its owner.</summary>
    public float moveSpeed;

    /// <summary>A magic weapon's speed limit.</summary>
    public float maxMoveSpeed;

    /// <summary>The distance of one step of a magic weapon's speed.</summary>
    public float speedDisRate;

    /// <summary>The weapon stays fixed during attacks.</summary>
    public bool onAttackIsFixedWeapon;

    /// <summary>The weapon selects the second idle pose.</summary>
    public bool isIdle2;

    /// <summary>Hue adjustment, four values.</summary>
    public float[]? hue;

    /// <summary>Saturation adjustment, four values.</summary>
    public float[]? saturation;

    /// <summary>Brightness adjustment, four values.</summary>
    public float[]? value;

    public override string UniqueID => $"{ID}";
}
