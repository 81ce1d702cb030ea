using Wy.Effects;
using Wy.Movement;
using Wy.Net;
using WyUI;

namespace Wy.Core;

/// <summary>The long-lived modules: the last boot step creates them, and quit releases them with the scene's services.</summary>
public static class AppModulus
{
    // The scripts instantiate it from the template "Canvas".
    internal const string UIRootName = "Canvas(Clone)";

    public static void initilize()
    {
        UIExtend.initilize();
        NaviHandler.initilize();
        AppNet.initilize();
        AppAudioWidget.initilize();
        RunRegistry.AtQuit(QuitPlace.UIRoot, static () => World.Find(UIRootName)?.Destroy());
    }

    /// <summary>Ends the modules that started, in their part of the quit order.</summary>
    public static void Release() => RunRegistry.Quit(QuitPlace.FirstModule, QuitPlace.LastModule);
}
