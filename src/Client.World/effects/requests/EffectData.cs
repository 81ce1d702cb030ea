namespace Wy.Effects;

/// <summary>
/// A request for one effect, filled by the scripts field by field. It belongs to the effect from its spawn on, and goes back to
/// the manager's record pool when the effect ends.
/// </summary>
[LuaExport]
public sealed class EffectData
{
    /// <summary>Names the live effect; a request whose key is live replaces that effect.</summary>
    public int uniqueID;

    /// <summary>The effect's id, whose decimal text names its scene object.</summary>
    public int id;

    /// <summary>An <see cref="EffectType"/>: chooses the kind of effect.</summary>
    public int etype;

    /// <summary>For the scripts' own use.</summary>
    public int eclass;

    /// <summary>The sound played with the effect; empty for none.</summary>
    public string? audio;

    public float volume;

    public bool audioLoop;

    /// <summary>An <see cref="EffectBindType"/>: where the effect is placed, and whose scale it takes.</summary>
    public int bindtype;

    /// <summary>For the scripts' own use.</summary>
    public int anchor;

    /// <summary>The model's configuration key; for the bone bindings its last "_" piece names the bone. Empty: none.</summary>
    public string? bundle;

    /// <summary>Seconds until the effect completes; 0 or less: it stays until removed.</summary>
    public float duration;

    public float offset_height;

    public float offset_forward;

    /// <summary>0: the camera shakes only for the main player's effects and those without a caster.</summary>
    public int shaker_force;

    /// <summary>0 none, 1 vertical, 2 random, 3 depth.</summary>
    public int shaker_type;

    public float shaker_delay;

    public float shaker_timer;

    /// <summary>Comma-separated seconds after the delay at which to shake.</summary>
    public string? shaker_repeat;

    public float shader_amplitude;

    /// <summary>A JSON object with the arguments of one kind of effect.</summary>
    public string? arguments;

    /// <summary>Start colour of every particle system; all zero leaves them as they are.</summary>
    public Color color;

    /// <summary>Euler angles of the loaded model, in degrees.</summary>
    public Vector3 rotate;

    /// <summary>Turns the effect by a random yaw.</summary>
    public bool isRandom;

    /// <summary>1: counted among the shown effects; 2: no model is loaded.</summary>
    public int showType;

    /// <summary>How fast a line grows; 0 means 1.</summary>
    public float moveSpeed;

    /// <summary>A <see cref="WyBundle.PoolType"/> for the model's pool.</summary>
    public int poolType;

    public int poolCount;

    public int poolUserInterval;

    private bool _isDispose;

    public bool IsDispose() => _isDispose;

    /// <summary>Clears every field. The disposed mark stays, also on a record that is handed out again.</summary>
    public void Dispose()
    {
        (uniqueID, id, etype, eclass, audio, volume, audioLoop) = (0, 0, 0, 0, null, 0, false);
        (bindtype, anchor, bundle) = (0, 0, null);
        (duration, offset_height, offset_forward) = (0, 0, 0);
        (shaker_force, shaker_type, shaker_delay, shaker_timer, shaker_repeat, shader_amplitude) = (0, 0, 0, 0, null, 0);
        (arguments, color, rotate, isRandom, showType, moveSpeed) = (null, default, Vector3.Zero, false, 0, 0);
        (poolType, poolCount, poolUserInterval) = (0, 0, 0);
        _isDispose = true;
    }
}
