using WyFile;

namespace Wy.Core;

/// <summary>Reads the scripts for the interpreter. A loose file wins over the package, so patches take effect.</summary>
public static class LuaFileReader
{
    /// <summary>The code of a module: "Game.Net" is Game/Net.lua, and game/net.lua on a phone.</summary>
    public static byte[]? Loader(string fn) => LoadLuaBytes(AppPath.AsStored($"{fn.Replace('.', '/')}.lua"));

    public static byte[]? LoadLuaBytes(string absFile) =>
        FileProxy.LoadFileBytes(Path.Combine(AppPath.ScriptPath, absFile), absFile);
}
