using WyAnalyze;

namespace Wy.ScriptApi;

/// <summary>Times nested sections of script code, and writes each profile as a CSV file into the folder "VdAnalyze".</summary>
[LuaExport]
public static class AppAnalyze
{
    /// <summary>Opens the section <paramref name="func"/> inside the innermost open one of the profile.</summary>
    public static void Start(string? tag, string? func) => VdAnalyze.Start(tag, func);

    /// <summary>Closes the profile's innermost open section.</summary>
    public static void Stop(string? tag) => VdAnalyze.Stop(tag);

    /// <summary>Forgets the open sections, so that the next start is the top again. The timings stay.</summary>
    public static void Reset(string? tag) => VdAnalyze.Reset(tag);

    /// <summary>Writes the profile to its file and forgets it.</summary>
    public static void Flush(string? tag) => VdAnalyze.Flush(tag);

    /// <summary>Writes and forgets every profile.</summary>
    public static void FlushAll() => VdAnalyze.FlushAll();

    /// <summary>Writes out what is left; the framework calls it at quit.</summary>
    public static void Release() => VdAnalyze.Release();
}
