namespace Wy.Host.Lua;

/// <summary>Runs a script's coroutine as a routine of the host.</summary>
internal static class ScriptRoutine
{
    // frames.lua has the same numbers.
    private const float FixedStep = -1;
    private const float FrameEnd = -2;

    /// <param name="advance">Runs to the next wait, and answers its seconds or its kind; nil at the end.</param>
    public static Routine Start(LuaFunction advance) => Routine.Start(Steps(advance));

    private static IEnumerator<Wait> Steps(LuaFunction advance)
    {
        while (advance.Invoke<float?>() is { } wait)
        {
            yield return wait switch
            {
                FixedStep => Wait.FixedStep,
                FrameEnd => Wait.EndOfFrame,
                _ => Wait.Seconds(wait),
            };
        }
    }
}
