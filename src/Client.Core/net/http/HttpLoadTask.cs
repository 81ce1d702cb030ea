namespace WyNet;

/// <summary>
/// One download from its request to its single result: transfer, length, checksum, then unpacking or moving into place.
/// The work is done in the background; a routine that belongs to no object watches it and makes every callback.
/// </summary>
internal sealed class HttpLoadTask(DownloadOrder order, string storagePath, bool logFailure) : IAsyncTask
{
    private readonly string _destination = FileUtils.GetFullPath(storagePath, order.ResourceName);
    private long _reportedBytes;
    private bool _isStorageFault;
    private System.Net.HttpStatusCode? _refusedWith;

    public string CustomID { get; set; } = order.CustomID;

    public string LastError { get; set; } = "";

    public int StateCode { get; set; }

    private string TempFile => _destination + HttpFileDownloader.TMP_FILE_EX;

    public IEnumerator<Wait> Download()
    {
        if (!FileUtils.IsNameInside(storagePath, order.ResourceName))
        {
            yield return Wait.Frame;
            LastError = $"\"{order.ResourceName}\" leads out of the storage folder.";
            Finish(HttpLoadCode.eError);
            yield break;
        }

        var downloader = new HttpFileDownloader(
            order.Url, TempFile, order.FileLength, order.NeedResume, isHashed: !string.IsNullOrEmpty(order.FileCRC),
            isSigned: order.Sha256 is not null);
        var transfer = HttpWork.Start(downloader.RequestDownload);

        // A zip is unpacked as it arrives, unless another unpacking holds the staging; then it waits for the whole file.
        string folder = string.IsNullOrEmpty(order.UnzipPath) ? storagePath : order.UnzipPath;
        var verdict = new TaskCompletionSource<HttpLoadCode>(TaskCreationOptions.RunContinuationsAsynchronously);
        UncompressTask? job = null;
        Task<HttpLoadCode>? unpacking = null;
        if (order.IsZip && UncompressManager.IsIdle)
        {
            job = new UncompressTask(TempFile, folder, order.Companions, logFailure, downloader.Arrival, verdict.Task);
            unpacking = UncompressManager.SendTask(job);
        }

        for (bool isOver = false; !isOver;)
        {
            yield return Wait.Frame;
            isOver = transfer.IsCompleted;
            ReportTransfer(downloader.Saved, downloader.Announced);
        }

        LastError = downloader.LastError;
        _refusedWith = downloader.RefusedWith;
        _isStorageFault = downloader.IsStorageFault;
        var code = transfer.Result is HttpLoadCode.eDownloadOK or HttpLoadCode.eFileExists ? CheckLength() : transfer.Result;
        bool isChecked = code == HttpLoadCode.eOK && (!string.IsNullOrEmpty(order.FileCRC) || order.Sha256 is not null);
        if (isChecked && !string.IsNullOrEmpty(order.FileCRC) && downloader.Hash != order.FileCRC)
            (code, LastError) = (HttpLoadCode.eCRCError, $"{order.ResourceName} fails its checks.");
        else if (isChecked && order.Sha256 is { } signed && downloader.Sha256 != signed)
        {
            (code, LastError) = (HttpLoadCode.eCRCError, $"{order.ResourceName} is refused: its SHA-256 {downloader.Sha256} is "
                + $"not the {signed} that the publisher signed.");
            EngineLog.Error(LastError);
        }
        verdict.SetResult(code);
        if (order.IsZip && code == HttpLoadCode.eOK && job is null)
        {
            job = new UncompressTask(TempFile, folder, order.Companions, logFailure, arrival: null, verdict.Task);
            unpacking = UncompressManager.SendTask(job);
        }

        // A failed download waits as well, for its staging to be discarded.
        while (unpacking is not null)
        {
            if (code == HttpLoadCode.eOK)
                ReportProgress(HttpTipsCode.UnZip, 0.5f + (job!.Process * 0.5f));
            if (unpacking.IsCompleted)
                break;
            yield return Wait.Frame;
        }

        if (unpacking is not null && code == HttpLoadCode.eOK)
        {
            code = unpacking.Result;
            _isStorageFault = job!.IsStorageFault;
            if (code != HttpLoadCode.eOK)
                LastError = _isStorageFault ? "The unpacked files cannot be written." : $"{order.ResourceName} fails its checks.";
        }
        else if (isChecked && !order.IsZip)
            ReportProgress(HttpTipsCode.UnZip, 1);

        code = Settle(code);
        if (code != HttpLoadCode.eOK)
        {
            // The player's warning speaks of the network whatever the server said, so the log says it plainly.
            string refused = _refusedWith is { } status ? $"the server answered {(int)status} {status} for it, " : "";
            EngineLog.Warning($"The download of {order.Url} ended with {(int)code} {code}: {refused}{LastError.Split('\n')[0]}");
        }
        Finish(code);
    }

    private HttpLoadCode CheckLength() =>
        order.FileLength > 0 && new FileInfo(TempFile) is { Exists: true } file && file.Length != order.FileLength
            ? HttpLoadCode.eFileLengthError
            : HttpLoadCode.eOK;

    /// <summary>
    /// Disposes of the temporary file. Kept are one that a later attempt can continue, and a whole one that only the storage
    /// kept from being installed: its bytes have passed their checks.
    /// </summary>
    private HttpLoadCode Settle(HttpLoadCode code)
    {
        try
        {
            if (code == HttpLoadCode.eOK && !order.IsZip)
                File.Move(TempFile, _destination, overwrite: true);
            else if (code == HttpLoadCode.eOK || (code >= HttpLoadCode.eFileLengthError && !_isStorageFault))
                FileUtils.TryDelFile(TempFile);
            return code;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{_destination} cannot be written: {error.Message}");
            LastError = error.Message;
            return HttpLoadCode.eUncompressError;
        }
    }

    private void ReportTransfer(long saved, long announced)
    {
        if (saved == _reportedBytes)
            return;

        _reportedBytes = saved;
        StateCode = (int)HttpLoadCode.eHttpProcessing;
        if (announced <= 0)
            return;

        ReportProgress(HttpTipsCode.Download, (float)saved / announced * (order.IsZip ? 0.5f : 1));
        try
        {
            order.OnSaveSize?.Invoke((int)saved, (int)announced);
        }
        catch (Exception error)
        {
            EngineLog.Error($"NoticeSize error:{error}");
        }
    }

    private void ReportProgress(int phase, float fraction)
    {
        try
        {
            order.OnProgress?.Invoke((int)HttpLoadCode.eHttpProcessing, phase, fraction);
        }
        catch (Exception error)
        {
            // Left to end the routine, it would cost the caller its result.
            EngineLog.Exception(error);
        }
    }

    private void Finish(HttpLoadCode code)
    {
        StateCode = (int)code;
        order.OnDownload?.Invoke(this, code);
    }
}
