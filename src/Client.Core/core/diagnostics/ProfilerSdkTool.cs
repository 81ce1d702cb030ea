/*
 * Holds at most one copy of the built-in profiler template: initilize makes it and has it survive
 * scene loads, and Release ends the slot, whose end action destroys the copy.
 */
namespace Wy.Core;

/// <summary>Starts and stops the performance profiler, which is whatever the built-in profiler template carries.</summary>
public static class ProfilerSdkTool
{
    private const string TemplateName = "profiler/profiler";

    private static readonly RunLocal<SceneObject> Profiler =
        new(null, static profiler => profiler.Destroy(), QuitPlace.ProfilerSdk);

    public static void initilize(bool isProfilerSdk)
    {
        // While a copy is held, further calls do nothing.
        if (!isProfilerSdk || Profiler.HasValue)
            return;

        var profiler = BuiltIn.Load<Template>(TemplateName)?.Copy();
        Profiler.Set(profiler);
        if (profiler is null)
            EngineLog.Error($"obj {TemplateName} is null");
        else
            profiler.SurvivesSceneLoads = true;
    }

    public static void Release() => Profiler.End();
}
