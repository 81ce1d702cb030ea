using WyCommon.UI.Interface;
using WyUI;

namespace Wy.Launcher;

/// <summary>The hand-over from the launcher to the game stage.</summary>
[LuaExport]
public static class VdGameLaucher
{
    /// <summary>Installs the UI plug-ins and, when <paramref name="obj"/> exists, starts the game stage's boot on it.</summary>
    public static void Run(SceneObject? obj, IUIPluginFactory? uiFactory)
    {
        UIPluginFactory.Register(uiFactory);
        if (obj.IsAlive())
            obj.AddComponent<AppMain>();
    }

    /// <summary>Quits once the game stage has started; before that it does nothing.</summary>
    public static void Restart()
    {
        if (AppMain.Instance is not null)
            Engine.Quit();
    }
}
