using Wy.Net;
using WyFile;

namespace Wy.Core;

/// <summary>Holds the one script function that the framework calls, and loads protocol descriptions for the scripts.</summary>
[LuaExport]
public static class LuaCallMgr
{
    static LuaCallMgr() => Engine.Stopped += Release;

    /// <summary>Called with an id of <see cref="LuaCallCmd"/> and that call's arguments.</summary>
    public static LuaFunction? luaHandle { get; set; }

    /// <summary>Sets the function that the framework calls. The last registration wins.</summary>
    public static void RegisterHandle(LuaFunction? handle) => luaHandle = handle;

    /// <summary>Forgets the function; later calls reach nothing.</summary>
    public static void Release() => luaHandle = null;

    /// <summary>The text of a file below the script folder or in the package; empty when there is none.</summary>
    public static string? LoadPBFiles(string absFile) =>
        FileProxy.LoadFile(getPBFileFullPath(absFile), AppPath.AsStored(absFile));

    /// <summary>The bytes of a file below the script folder or in the package; without data when there is none.</summary>
    public static LuaBytes LoadPBBytes(string absFile) =>
        new(FileProxy.LoadFileBytes(getPBFileFullPath(absFile), AppPath.AsStored(absFile)));

    /// <summary>Whether the file exists below the script folder or in the package.</summary>
    public static bool IsExitPBFile(string absFile) =>
        FileProxy.IsFileExists(getPBFileFullPath(absFile), AppPath.AsStored(absFile));

    /// <summary>Where the loose copy of the file lies, or would lie.</summary>
    public static string getPBFileFullPath(string absFile) => Path.Combine(AppPath.ScriptPath, AppPath.AsStored(absFile));
}
