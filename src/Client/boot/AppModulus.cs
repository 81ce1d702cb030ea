using Wy.Cameras;
using Wy.Effects;
using Wy.Entities;
using Wy.Movement;
using Wy.Net;
using WyUI;

namespace Wy.Core;

/// <summary>The long-lived modules: the last boot step creates them, and quit releases them with the scene's services.</summary>
public static class AppModulus
{
    // The scripts instantiate it from the template "Canvas".
    private const string UIRootName = "Canvas(Clone)";

    private static bool _exists;

    static AppModulus() => Engine.Stopped += () => _exists = false;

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
        NaviHandler.Release();
        AppNet.Release();
        AppAudioWidget.Release();
        AppAudioListenerWidget.Release();
        EffectMgr.Release();
        EntityMgr.Roles.RemoveAll();
        StaticEntityMgr.Roles.RemoveAll();
        PlayerCameraWidget.Release();
        NpcCameraWidget.ReleaseRes();
        ShadowWidget.Release();
        World.Find(UIRootName)?.Destroy();
    }
}
