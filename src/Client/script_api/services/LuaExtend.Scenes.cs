using Wy.Host.Rendering;
using Wy.Maps;

namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>
    /// Loads a map. Call 21 tells the progress, and call 10 the end: without arguments, or with the reason of a failure.
    /// </summary>
    public static void LoadSceneByName(string name) => SceneAssetHelper.Instance.LoadLevel(name);

    /// <summary>Plays the ripple of a map change over the main camera. onComplete is called at once, as it begins.</summary>
    public static void LoadSceneAni(Action? onComplete) => SceneTransitionWidget.Transition(onComplete);

    /// <summary>Scales the distances at which models change their level of detail.</summary>
    public static void SetLodBias(float q) => RenderSettings.LodBias = q;
}
