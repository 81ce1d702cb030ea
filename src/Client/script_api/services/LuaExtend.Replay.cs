using Wy.Net;

namespace Wy.ScriptApi;

public static partial class LuaExtend
{
    /// <summary>Counts the server's silence from now, as a received message would.</summary>
    public static void SetHeartTime() => AppNet.Instance.updateHeartTime();

    /// <summary>Pauses (false) or resumes (true) a replay; it does not switch any recording.</summary>
    public static void SetRecordMode(bool value) => ReplayMgr.Instance.SetRecordMode(value);

    /// <summary>
    /// Replays the record file name of the replay folder, fetched from url first when one is given. allName holds the names of
    /// the files to keep. Nothing happens while a replay plays. Call 36 says 1 at the end, 0 when the file cannot be had.
    /// </summary>
    public static void Replay(string? name, string? allName, string? url) => ReplayMgr.Instance.Replay(name, allName, url);

    /// <summary>Whether the replay folder holds the record file name.</summary>
    public static bool HasReplayFile(string? name) => ReplayMgr.Instance.HasReplayFile(name);
}
