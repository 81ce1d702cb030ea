namespace WyNet;

/// <summary>Checks and unpacks downloaded files in the background, one at a time and in the order in which they came.</summary>
internal static class UncompressManager
{
    private static Task _last = Task.CompletedTask;

    public static Task<HttpLoadCode> SendTask(UncompressTask task)
    {
        var previous = _last;
        var result = HttpWork.Start(async stop =>
        {
            await previous;
            return task.Run(stop);
        });
        _last = result;
        return result;
    }
}
