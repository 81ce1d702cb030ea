namespace Wy.Core;

/// <summary>Starts and stops the performance profiler, which is whatever the built-in profiler template carries.</summary>
public static class ProfilerSdkTool
{
    private const string TemplateName = "profiler/profiler";

    private static SceneObject? _profiler;

    public static void initilize(bool isProfilerSdk)
    {
        if (!isProfilerSdk || _profiler.IsAlive())
            return;

        _profiler = BuiltIn.Load<Template>(TemplateName)?.Copy();
        if (_profiler is null)
            EngineLog.Error($"obj {TemplateName} is null");
        else
            _profiler.SurvivesSceneLoads = true;
    }

    public static void Release()
    {
        _profiler?.Destroy();
        _profiler = null;
    }
}
