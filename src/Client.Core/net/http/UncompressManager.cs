namespace WyNet;

/// <summary>
/// Unpacks downloaded files in the background, one at a time and in the order in which they were handed over: every unpacking
/// into a folder shares the folder's one staging.
/// </summary>
internal static class UncompressManager
{
    private static Task _last = Task.CompletedTask;

    /// <summary>Whether a task handed over now would start at once.</summary>
    public static bool IsIdle => _last.IsCompleted;

    public static Task<HttpLoadCode> SendTask(UncompressTask task)
    {
        var previous = _last;
        var result = HttpWork.Start(async stop =>
        {
            await previous;
            return await task.Run(stop);
        });
        _last = result;
        return result;
    }
}
