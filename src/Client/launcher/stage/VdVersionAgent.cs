using WyCommon.Update.Interface;
using WyLauncher.Version;

namespace Wy.Launcher;

/// <summary>Where the launcher starts the update agent.</summary>
public static class VdVersionAgent
{
    public static void CheckVersion(IUpdateSetting setting, IUpdateListener listener) =>
        VdUpdateAgent.CheckVersion(setting, listener);
}
