namespace WyNet;

/// <summary>The check and the unpacking of one downloaded file.</summary>
/// <param name="folder">Where it is unpacked; nothing when it is only to be checked.</param>
internal sealed class UncompressTask(string file, string? fileCRC, string? folder, bool logFailure)
{
    private volatile float _process;

    /// <summary>How far the unpacking has come, from 0 to 1.</summary>
    public float Process => _process;

    public HttpLoadCode Run(CancellationToken stop)
    {
        if (!CrcVerifyOp())
            return HttpLoadCode.eCRCError;

        return folder is null || UncompressUtils.UnZip(file, folder, share => _process = share, logFailure, stop)
            ? HttpLoadCode.eOK
            : HttpLoadCode.eUncompressError;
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
