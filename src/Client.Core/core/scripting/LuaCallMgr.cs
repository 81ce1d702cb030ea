using Wy.Net;
using WyFile;

namespace Wy.Core;

/// <summary>Holds the one script function that the framework calls, and loads protocol descriptions for the scripts.</summary>
[LuaExport]
public static class LuaCallMgr
{
    private static readonly RunLocal<LuaFunction> Handle = new(null, quitPlace: QuitPlace.ScriptHandle);

    /// <summary>Called with an id of <see cref="LuaCallCmd"/> and that call's arguments.</summary>
    public static LuaFunction? luaHandle
    {
        get => Handle.Existing;
        set => Handle.Set(value);
    }

    /// <summary>Sets the function that the framework calls. The last registration wins.</summary>
    public static void RegisterHandle(LuaFunction? handle) => luaHandle = handle;

    /// <summary>Forgets the function; later calls reach nothing.</summary>
    public static void Release() => Handle.End();

    // The package and the shipped files know the same names as the script folder, so a name confined to it is safe in all.
    private static bool IsConfined(string absFile, string operation) =>
        FileUtils.Confine(AppPath.ScriptPath, AppPath.AsStored(absFile), "LuaCallMgr." + operation) is not null;

    /// <summary>The text of a file below the script folder or in the package; empty when it is missing or elsewhere.</summary>
    public static string? LoadPBFiles(string absFile) => IsConfined(absFile, nameof(LoadPBFiles))
        ? FileProxy.LoadFile(getPBFileFullPath(absFile), AppPath.AsStored(absFile))
        : "";

    /// <summary>The bytes of a file below the script folder or in the package; without data when there is none.</summary>
    public static LuaBytes LoadPBBytes(string absFile) => new(IsConfined(absFile, nameof(LoadPBBytes))
        ? FileProxy.LoadFileBytes(getPBFileFullPath(absFile), AppPath.AsStored(absFile))
        : null);

    /// <summary>Whether the file exists below the script folder or in the package.</summary>
    public static bool IsExitPBFile(string absFile) => IsConfined(absFile, nameof(IsExitPBFile)) &&
        FileProxy.IsFileExists(getPBFileFullPath(absFile), AppPath.AsStored(absFile));

    /// <summary>Where the loose copy of the file lies, or would lie.</summary>
    public static string getPBFileFullPath(string absFile) => Path.Combine(AppPath.ScriptPath, AppPath.AsStored(absFile));
}
