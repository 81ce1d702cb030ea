namespace Wy.Net;

/// <summary>
/// Plays a file of recorded server messages back as if they had just arrived, one due record per fixed step, and writes
/// that format too. A record is int64 server time in ms, int16 protocol id, int32 length and the bytes, little-endian.
/// </summary>
public sealed partial class ReplayMgr : Component
{
    public const string Tag = "_replayMgr";

    /// <summary>The file that <see cref="SaveRecord"/> writes.</summary>
    public const string RecordFile = "recordFile.cfg";

    /// <summary>The protocol whose record pauses the playback.</summary>
    private const short PauseProtocol = 1517;

    private const string KeptExtension = "txt";
    private const int KeptFiles = 3;

    private static readonly RunLocal<ReplayMgr> Slot = new(Start, static replay => replay.Empty(), QuitPlace.Replay);

    /// <summary>Whether received messages are recorded.</summary>
    public bool isRecordMode;

    private readonly Dictionary<string, byte[]> replayBytes = [];
    private ByteArray? recordArray = new();
    private ByteArray? replayArray;
    private string replayPath = "";
    private long replayStartTime;
    private bool isPlaying;
    private string curFilePath = "";
    private string allFileName = "";

    public static ReplayMgr Instance => Slot.Value;

    /// <summary>Whether the service exists and records.</summary>
    public static bool IsRecording => Slot.Existing?.isRecordMode == true;

    /// <summary>Whether a replay is playing.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>The folder of the replay files: the user configuration's "User/", the login address and "/record/".</summary>
    public string ReplayPath => replayPath;

    public static void Initilize() => _ = Slot.Value;

    /// <summary>Empties the buffers and forgets the service. Its object stays.</summary>
    public static void Release() => Slot.End();

    private static ReplayMgr Start()
    {
        var replay = ServiceObject.Ensure<ReplayMgr>(Tag);
        replay.init();
        return replay;
    }

    private void Empty()
    {
        replayBytes.Clear();
        recordArray = null;
        replayArray = null;
        isPlaying = false;
    }

    /// <summary>Whether the replay folder holds a file of this name. A name that leaves the folder is never there.</summary>
    public bool HasReplayFile(string? name) => PathOf(name, nameof(HasReplayFile)) is { } path && File.Exists(path);

    /// <summary>
    /// Plays a file of the replay folder, fetched from <paramref name="url"/> first when one is given. While a replay plays, only
    /// the names to keep change.
    /// </summary>
    /// <param name="allName">The names of the files to keep when the folder is tidied.</param>
    public void Replay(string? name, string? allName, string? url)
    {
        allFileName = allName ?? "";
        if (isPlaying)
            return;

        if (PathOf(name, nameof(Replay)) is not { } path)
        {
            WyLuaCallMgr.callInt(LuaCallCmd.ReplayOver, 0);
            return;
        }

        curFilePath = path;
        if (string.IsNullOrEmpty(url))
            StartReplay(name!);
        else
            Routine.Start(LoadFile(name!, url, path));
    }

    /// <summary>Fetches a file into the replay folder without playing it.</summary>
    public void LoadRecordFile(string? name, string? url)
    {
        if (PathOf(name, nameof(LoadRecordFile)) is { } path && !string.IsNullOrEmpty(url))
            Routine.Start(LoadFile(name!, url, path, play: false));
    }

    /// <summary>
    /// Pauses (false) or resumes (true) the playback before its next step. Despite the name it does not switch the recording:
    /// the scripts use it to go on after a pause at protocol 1517.
    /// </summary>
    public void SetRecordMode(bool value) => isPlaying = value;

    /// <summary>Appends a received message to the record, when recording is on.</summary>
    public void RecordMsg(short protocol, byte[] bytes)
    {
        if (!isRecordMode)
            return;

        recordArray ??= new ByteArray();
        recordArray.WriteLong(AppClock.GetTime());
        recordArray.WriteShort(protocol);
        recordArray.WriteInt(bytes.Length);
        recordArray.WriteBytes(bytes);
    }

    /// <summary>Writes everything recorded so far to <see cref="RecordFile"/> in the replay folder.</summary>
    public void SaveRecord()
    {
        if (PathOf(RecordFile, nameof(SaveRecord)) is { } path)
            FileUtils.SaveFileByByte(path, recordArray is null ? [] : recordArray.Span);
    }

    private void init() =>
        replayPath = $"{AppPath.UserCfgPath}User/{UserAuthConfig.Instance.GetValue("LoginConfigIP")}/record/";

    /// <summary>
    /// Whether the replay folder lies in the user configuration's "User/". The login address that names it is a saved
    /// setting, so it is checked at each use, with the links that may have appeared since.
    /// </summary>
    private bool IsFolderInside(string operation)
    {
        if (FileUtils.IsInside(AppPath.UserCfgPath + "User/", replayPath))
            return true;

        EngineLog.Error($"ReplayMgr.{operation}: the replay folder {replayPath} lies outside the user folder, and is refused.");
        return false;
    }

    private string? PathOf(string? name, string operation) =>
        IsFolderInside(operation) && FileUtils.Confine(replayPath, name, "ReplayMgr." + operation) is not null
            ? replayPath + name
            : null;
}
