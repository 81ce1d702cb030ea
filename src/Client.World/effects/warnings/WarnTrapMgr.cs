using System.Globalization;

namespace Wy.Effects;

/// <summary>The projected trap warnings, one for each trap id.</summary>
[LuaExport]
public static class WarnTrapMgr
{
    public static readonly Dictionary<int, TrapWarning> pool = [];

    /// <summary>
    /// Marks the ground of a trap, unless the trap already has a live warning. The projector is built in the next frame.
    /// </summary>
    /// <param name="isRe">A rectangle <paramref name="width"/> wide and <paramref name="length"/> long; else a round shape.</param>
    /// <param name="runTime">Seconds of the trap that have already passed.</param>
    /// <param name="roleId">The role that carries the warning; 0 or less puts it on the ground at <paramref name="pos"/>.</param>
    [LuaHidden]
    public static T? create<T>(int trapId, Vector3 pos, float angleY, bool isRe, float length, float width, float time, float runTime,
        bool showWave, long roleId, bool isInEye) where T : TrapWarning, new()
    {
        // A warning that went with its scene no longer holds the id.
        if (pool.TryGetValue(trapId, out TrapWarning? live) && live.IsAlive())
            return null;

        var holder = new SceneObject(trapId.ToString(CultureInfo.InvariantCulture));
        var warning = holder.AddComponent<T>();
        warning.time = time;
        warning.initPos = pos;
        warning.showWave = showWave;
        warning.isRect = isRe;
        warning.uid = trapId;
        warning.runTime = runTime;
        warning.angleY = angleY;
        warning.roleId = roleId;
        warning.isInEye = isInEye;
        warning.v4 = isRe ? new Vector4(width, length, 0, 0) : new Vector4(length, width, 0, 0);
        pool[trapId] = warning;
        return warning;
    }

    /// <summary>The trap's elapsed seconds, as the server counts them.</summary>
    public static void update(int trapId, float time)
    {
        if (pool.TryGetValue(trapId, out TrapWarning? warning) && warning.IsAlive())
            warning.update(time);
    }

    public static void remove(int trapId)
    {
        if (!pool.Remove(trapId, out TrapWarning? warning))
            return;

        if (warning.IsAlive())
            warning.SceneObject.Destroy();
    }

    public static void clear()
    {
        foreach (TrapWarning warning in pool.Values)
        {
            if (warning.IsAlive())
                warning.SceneObject.Destroy();
        }

        pool.Clear();
    }
}
