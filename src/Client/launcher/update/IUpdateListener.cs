namespace WyCommon.Update.Interface;

/// <summary>Everything that the update agent shows or asks for.</summary>
public interface IUpdateListener
{
    /// <param name="progress">0 to 1.</param>
    void onPatchedProgresss(float progress, string tips);

    void onPatchedTips(string tips);

    /// <summary>Shows a warning with one button, which runs <paramref name="handle"/>.</summary>
    void onPatchedWarning(string tips, Action handle);

    /// <summary>Stores new version texts.</summary>
    void onPatched(string clientVersion, string resVersion);

    /// <summary>The update has ended with these versions, which are to be saved; the game stage follows.</summary>
    void onFinish(string clientVersion, string resVersion);

    void installApk(string appFile);

    /// <summary>Clears what the installed client downloaded and saved, and reads the settings again.</summary>
    void onClearAppCache();

    void onSetLoadingShow(bool isShow, string tips);
}
