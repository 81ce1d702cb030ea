using Ext.Monitor.Utils;

namespace Ext.Monitor.Log;

/// <summary>Collects errors and posts them in batches from a background thread. Without that thread it does nothing.</summary>
public sealed class VdLogThread
{
    private static readonly TimeSpan CheckInterval = TimeSpan.FromSeconds(1);
    private static readonly RunLocal<VdLogThread> Current = new(null, static thread => thread.Stop());

    private readonly Lock _lock = new();
    private readonly SemaphoreSlim _sendNow = new(0);
    private readonly List<string> _pending = [];
    private readonly HashSet<string> _pendingSet = [];
    private readonly TimeSpan _uploadInterval;
    private readonly string _url;
    private Sender _sender;
    private volatile bool _isDispose;

    private VdLogThread(int uploadInterval, string url, Sender sender)
    {
        (_uploadInterval, _url, _sender) = (TimeSpan.FromMilliseconds(uploadInterval), url, sender);
        using var started = new ManualResetEventSlim();
        var thread = new Thread(() => Run(started)) { Name = "Log upload", IsBackground = true };
        thread.Priority = ThreadPriority.BelowNormal;
        thread.Start();
        // Its first check finds nothing yet: waiting for it keeps the first errors of the run from being split between that
        // check and the next.
        started.Wait();
    }

    /// <param name="uploadInterval">Milliseconds between two batches.</param>
    public static void Initialize(int uploadInterval, string url, string channel, string version, string model, string memory)
    {
        if (!Current.HasValue)
            Current.Set(new VdLogThread(uploadInterval, url, new Sender(channel, version, model, PlayerId: "-1", memory)));
    }

    /// <summary>Adds an error, unless an equal one is already waiting.</summary>
    public static void AddExcption(string condition, string stackTrace) => Locked(thread =>
    {
        string entry = $"{condition}\n{stackTrace}";
        if (thread._pendingSet.Add(entry))
            thread._pending.Add(entry);
    });

    /// <summary>Adds the entries of an earlier run and sends them at once.</summary>
    public static void UpLoadLogs(IReadOnlyCollection<string> entries)
    {
        Locked(thread =>
        {
            thread._pending.AddRange(entries);
            thread._pendingSet.UnionWith(entries);
        });
        if (entries.Count > 0)
            Flush();
    }

    /// <summary>A copy of the entries that wait to be sent.</summary>
    public static string[] GetExcption()
    {
        string[] entries = [];
        Locked(thread => entries = [.. thread._pending]);
        return entries;
    }

    public static void SetPlayerId(string? playerId) =>
        Locked(thread => thread._sender = thread._sender with { PlayerId = playerId ?? "" });

    public static void ReSetInfo(string channel, string version) =>
        Locked(thread => thread._sender = thread._sender with { Channel = channel, Version = version });

    public static void Flush() => Current.Existing?._sendNow.Release();

    /// <summary>Ends the thread without waiting for a batch that is on its way.</summary>
    public static void Release() => Current.End();

    public static string Compress(string text) => StaticExpansion.CompressText(text);

    private static void Locked(Action<VdLogThread> change)
    {
        if (Current.Existing is not { } thread)
            return;

        lock (thread._lock)
            change(thread);
    }

    private void Stop()
    {
        _isDispose = true;
        _sendNow.Release();
    }

    private void Run(ManualResetEventSlim? started)
    {
        // Nothing has been sent yet, so the first check, which comes at once, sends what is waiting.
        var lastUpload = DateTime.UnixEpoch;
        bool isSendNow = false;
        while (!_isDispose)
        {
            if (isSendNow || (Clock.UtcNow - lastUpload).Duration() > _uploadInterval)
            {
                Send();
                lastUpload = Clock.UtcNow;
            }

            started?.Set();
            started = null;
            isSendNow = _sendNow.Wait(CheckInterval);
        }
    }

    // A batch that fails is lost: a client that cannot reach the endpoint must not pile up entries.
    private void Send()
    {
        string[] entries;
        Sender sender;
        lock (_lock)
        {
            (entries, sender) = ([.. _pending], _sender);
            _pending.Clear();
            _pendingSet.Clear();
        }

        if (entries.Length == 0)
            return;

        VdHttpUtils.HttpPosReq(_url, Json.Serialize(new Dictionary<string, object>
        {
            ["msg"] = Compress(Json.Serialize(entries)),
            ["time"] = (long)(Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds,
            ["channelId"] = sender.Channel,
            ["version"] = sender.Version,
            ["model"] = sender.Model,
            ["playerId"] = sender.PlayerId,
            ["memory"] = sender.Memory,
        }));
    }

    /// <summary>What each batch says about where it comes from.</summary>
    private sealed record Sender(string Channel, string Version, string Model, string PlayerId, string Memory);
}
