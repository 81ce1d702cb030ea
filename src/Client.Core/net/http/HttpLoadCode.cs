namespace WyNet;

/// <summary>The states and results of a download. The numbers appear in the launcher's warnings.</summary>
public enum HttpLoadCode
{
    /// <summary>Downloaded, verified, and unpacked or moved into place.</summary>
    eOK,
    eNull,

    /// <summary>Bytes are arriving.</summary>
    eHttpProcessing,
    eFinish,

    /// <summary>The transfer is complete and the checks are still to come.</summary>
    eDownloadOK,

    /// <summary>The temporary file was complete already; the checks are still to come.</summary>
    eFileExists,
    eUnreachable,
    eError,
    eAborted,
    eConnectionTimedOut,
    eTimedOut,
    eDontSupportResume,
    eFileLengthError,
    eCRCError,
    eUncompressError,
}

/// <summary>The phase that a download's progress report belongs to.</summary>
public static class HttpTipsCode
{
    public const int Download = 20000;
    public const int UnZip = 20001;
}
