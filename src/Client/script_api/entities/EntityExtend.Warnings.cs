using Wy.Effects;
using Wy.Entities;

namespace Wy.ScriptApi;

// Marks on the ground before a trap or an area skill strikes.
public static partial class EntityExtend
{
    /// <summary>
    /// A trap's projected warning, filling as the trap's time runs; a second one for a live trap id changes nothing.
    /// </summary>
    public static void DoTrapWarn(
        int trapId, Vector3 pos, float angleY, bool isRe, float length, float width, float time, float runTime,
        bool showWave, long roleId, bool isInEye) =>
        WarnTrapMgr.create<TrapWarning>(trapId, pos, angleY, isRe, length, width, time, runTime, showWave, roleId, isInEye);

    /// <summary>A trap's projected warning that drains from full to empty and goes by itself when its time is up.</summary>
    public static void DoTrapWarnSimple(int trapId, Vector3 pos, float angleY, bool isRe, float length, float width, float time,
        float runTime, bool showWave, long roleId) =>
        WarnTrapMgr.create<SimpleTrapWarning>(trapId, pos, angleY, isRe, length, width, time, runTime, showWave, roleId, false);

    public static void RemoveTrapWarn(int trapId) => WarnTrapMgr.remove(trapId);

    public static void ClearTrapWarn() => WarnTrapMgr.clear();

    /// <summary>The trap's elapsed seconds.</summary>
    public static void UpdateTrapWarn(int trapId, float time) => WarnTrapMgr.update(trapId, time);

    /// <summary>
    /// A red mark under the role, growing over <paramref name="time"/>: a rectangle <paramref name="width"/> wide and
    /// <paramref name="length"/> long, or a fan of <paramref name="length"/> degrees and radius <paramref name="width"/>.
    /// </summary>
    public static void DoWarn(long id, bool isRe, float length, float width, float time)
    {
        if (Find<EntityRole>(id) is not { } role)
            return;

        var warning = role.SceneObject.AddComponent<Warning>();
        warning.isRect = isRe;
        warning.time = time;
        if (isRe)
        {
            warning.length = length;
            warning.width = width;
        }
        else
        {
            warning.angle = length;
            warning.radius = width;
        }
    }
}
