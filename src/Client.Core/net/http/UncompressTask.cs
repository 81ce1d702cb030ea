namespace WyNet;

/// <summary>
/// The unpacking of one downloaded zip. Given the arriving file, it unpacks into the staging while the download runs; either way
/// nothing is switched in before the download's verdict (its length and checksum) is in and good.
/// </summary>
/// <param name="companions">Files of the caller's, switched in together with the archive's.</param>
/// <param name="arrival">The download as it is written, or nothing when it is complete already.</param>
/// <param name="verdict">How the download ended, with its checks; only <see cref="HttpLoadCode.eOK"/> lets the archive in.
/// </param>
internal sealed class UncompressTask(
    string file, string folder, IReadOnlyList<KeyValuePair<string, byte[]>> companions, bool logFailure, ArrivingFile? arrival,
    Task<HttpLoadCode> verdict)
{
    private volatile float _process;

    /// <summary>How far the unpacking has come, from 0 to 1.</summary>
    public float Process => _process;

    /// <summary>The unpacking failed for the storage, not for the file: the file is worth keeping.</summary>
    public bool IsStorageFault { get; private set; }

    public async Task<HttpLoadCode> Run(CancellationToken stop)
    {
        StagedArchive? staged = null;
        try
        {
            // Waiting on the download's bytes, the follower would keep a pool thread for the whole transfer.
            if (arrival is not null)
            {
                staged = await Task.Factory.StartNew(
                    () => StreamedUnpack.Follow(arrival, folder, share => _process = share, stop), stop,
                    TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }

            var code = await verdict.WaitAsync(stop);
            if (code != HttpLoadCode.eOK)
            {
                if (staged is not null)
                    StagedInstall.Discard(folder);
                return code;
            }
        }
        catch (OperationCanceledException)
        {
            StagedInstall.Discard(folder);
            return HttpLoadCode.eAborted;
        }

        var outcome = staged is not null
            ? UncompressUtils.Finish(file, folder, staged, companions, logFailure)
            : UncompressUtils.Install(file, folder, share => _process = share, onPiece: null, companions, logFailure, stop);
        IsStorageFault = outcome == UnpackOutcome.StorageFault;
        return outcome == UnpackOutcome.Installed ? HttpLoadCode.eOK : HttpLoadCode.eUncompressError;
    }
}
