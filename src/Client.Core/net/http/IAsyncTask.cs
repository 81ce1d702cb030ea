namespace WyNet;

/// <summary>Receives the one result of a download.</summary>
public delegate void OnDownload(IAsyncTask task, HttpLoadCode code);

/// <summary>Receives the state (always 2), the <see cref="HttpTipsCode"/> and the share of the whole task that is done.</summary>
public delegate void OnLoadProgress(int state, int phase, float fraction);

/// <summary>Receives the bytes written and announced. After a resume both cover only the part that was missing.</summary>
public delegate void OnSaveSize(int saved, int announced);

/// <summary>The caller's view of a download.</summary>
public interface IAsyncTask
{
    /// <summary>The caller's own tag.</summary>
    string CustomID { get; set; }

    string LastError { get; set; }

    /// <summary>The last <see cref="HttpLoadCode"/>.</summary>
    int StateCode { get; set; }
}
