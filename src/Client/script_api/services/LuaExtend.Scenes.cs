using Wy.Host.Rendering;
using Wy.Maps;

namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Loads a map. Call 21 tells the progress, and call 10 the end.</summary>
    public static void LoadSceneByName(string name) => SceneAssetHelper.Instance.LoadLevel(name);

    /// <summary>Plays the change of scene on the player's camera. onComplete is called at once, not when it ends.</summary>
    public static void LoadSceneAni(Action? onComplete) => EngineLog.Guard(onComplete);

    /// <summary>Scales the distances at which models change their level of detail.</summary>
    public static void SetLodBias(float q) => RenderSettings.LodBias = q;
}
