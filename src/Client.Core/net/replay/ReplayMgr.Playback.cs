using WyNet;

namespace Wy.Net;

public sealed partial class ReplayMgr
{
    private const int TimeBytes = 8;
    private const int HeadBytes = 6;

    /// <summary>The most that a fetched replay may hold: hours of messages.</summary>
    private const int MaxReplayBytes = 64 << 20;

    private void StartReplay(string name) => StartReplay(name, curFilePath);

    private void StartReplay(string name, string path)
    {
        byte[]? bytes = replayBytes.GetValueOrDefault(name) ?? FileUtils.LoadByteFile(path);
        replayStartTime = 0;
        if (bytes is null)
        {
            EngineLog.Error($"can not find recordFile:{replayPath}");
            WyLuaCallMgr.callInt(LuaCallCmd.ReplayOver, 0);
            return;
        }

        replayArray = new ByteArray(bytes);
        isPlaying = true;
    }

    private IEnumerator<Wait> LoadFile(string name, string url, string path, bool play = true)
    {
        Task<(byte[]? Bytes, string Error)> fetch = HttpWork.Start(stop => Fetch(url, stop));
        yield return Wait.Until(() => fetch.IsCompleted);

        if (fetch.Result is not { Bytes: { } bytes })
        {
            WyLuaCallMgr.callFloatString(LuaCallCmd.ReplayOver, 0, fetch.Result.Error);
            yield break;
        }

        // Each fetch writes the file of its own name, whatever has been asked for since; the folder is checked once more,
        // since a link may have been put in its way meanwhile.
        if (PathOf(name, "LoadFile") is null)
        {
            WyLuaCallMgr.callFloatString(LuaCallCmd.ReplayOver, 0, "The replay folder is refused.");
            yield break;
        }

        FileUtils.SaveFileByByte(path, bytes);
        clearFile();
        if (play && !isPlaying)
            StartReplay(name, path);
    }

    private static async Task<(byte[]?, string)> Fetch(string url, CancellationToken stop)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            using var response = await HttpWork.Send(request, stop);
            if (!response.IsSuccessStatusCode)
                return (null, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");

            // Whatever the server says of its length, no more than a replay may hold is taken into memory.
            using var body = await response.Content.ReadAsStreamAsync(stop);
            using var bytes = new MemoryStream();
            byte[] block = new byte[1 << 16];
            for (int read; (read = await body.ReadAsync(block, stop)) > 0;)
            {
                if (bytes.Length + read > MaxReplayBytes)
                    return (null, $"The replay is longer than {MaxReplayBytes} bytes.");
                bytes.Write(block, 0, read);
            }

            return (bytes.ToArray(), "");
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or UriFormatException
                                          or InvalidOperationException or IOException)
        {
            return (null, error.Message);
        }
    }

    /// <summary>With more than three "txt" files in the folder, deletes each whose name the scripts do not keep.</summary>
    private void clearFile()
    {
        if (!IsFolderInside(nameof(clearFile)) ||
            FileUtils.GetDirectoryFilesByEx(replayPath, KeptExtension) is not { Count: > KeptFiles } files)
            return;

        foreach (string file in files)
        {
            if (!allFileName.Contains(FileUtils.GetFileName(file) ?? file, StringComparison.Ordinal))
                FileUtils.TryDelFile(file);
        }
    }

    /// <summary>Plays the next record once it is due. One record a step: close ones are delayed, never merged.</summary>
    protected override void OnFixedStep()
    {
        if (!isPlaying || replayArray is not { BytesAvailable: > 0 } records)
        {
            isPlaying = false;
            return;
        }

        if (records.BytesAvailable < TimeBytes + HeadBytes)
        {
            Truncated();
            return;
        }

        long time = records.ReadLong();
        if (replayStartTime == 0)
            replayStartTime = time;

        if (replayStartTime < time)
        {
            records.Position -= TimeBytes;
        }
        else
        {
            short protocol = records.ReadShort();
            int length = records.ReadInt();
            if (length < 0 || length > records.BytesAvailable)
            {
                Truncated();
                return;
            }

            AppNet.Instance.Dispatch(AppCmd.Lua_Protocol, protocol, new LuaBytes(records.ReadBytes(length)));
            if (protocol == PauseProtocol)
                isPlaying = false;
            if (records.BytesAvailable == 0)
                WyLuaCallMgr.callInt(LuaCallCmd.ReplayOver, 1);
        }

        replayStartTime += (long)(Clock.FrameTime * 1000);
    }

    private void Truncated()
    {
        EngineLog.Error($"The last record of {curFilePath} is cut short; the replay ends there.");
        isPlaying = false;
        replayArray = null;
        WyLuaCallMgr.callInt(LuaCallCmd.ReplayOver, 0);
    }
}
