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

    private static bool _exists;

    static AppModulus() => RunRegistry.Owns(() => _exists = false);

    public static void initilize()
    {
        if (_exists)
            return;

        _exists = true;
        UIExtend.initilize();
        NaviHandler.initilize();
        AppNet.initilize();
        AppAudioWidget.initilize();
    }

    public static void Release()
    {
        if (!_exists)
            return;

        _exists = false;
        AppMain.ReleaseInOrder(AppMain.ModuleQuitOrder);
    }
}
