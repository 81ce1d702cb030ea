namespace WyNet;

/// <summary>The check and the unpacking of one downloaded file.</summary>
/// <param name="folder">Where it is unpacked; nothing when it is only to be checked.</param>
/// <param name="companions">Files of the caller's, switched in together with the archive's.</param>
internal sealed class UncompressTask(
    string file, string? fileCRC, string? folder, IReadOnlyList<KeyValuePair<string, byte[]>> companions, bool logFailure)
{
    private volatile float _process;

    /// <summary>How far the unpacking has come, from 0 to 1.</summary>
    public float Process => _process;

    /// <summary>The unpacking failed for the storage, not for the file: the file is worth keeping.</summary>
    public bool IsStorageFault { get; private set; }

    public HttpLoadCode Run(CancellationToken stop)
    {
        if (!CrcVerifyOp())
            return HttpLoadCode.eCRCError;
        if (folder is null)
            return HttpLoadCode.eOK;

        var outcome = UncompressUtils.Install(
            file, folder, share => _process = share, onPiece: null, companions, logFailure, stop);
        IsStorageFault = outcome == UnpackOutcome.StorageFault;
        return outcome == UnpackOutcome.Installed ? HttpLoadCode.eOK : HttpLoadCode.eUncompressError;
    }

    private bool CrcVerifyOp()
    {
        try
        {
            return string.IsNullOrEmpty(fileCRC) || CrcVerify.GenHash(file) == fileCRC;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
