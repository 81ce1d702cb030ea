using Wy.Maps;

namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Loads a map. Call 21 tells the progress, and call 10 the end.</summary>
    public static void LoadSceneByName(string name) => SceneAssetHelper.Instance.LoadLevel(name);
}
