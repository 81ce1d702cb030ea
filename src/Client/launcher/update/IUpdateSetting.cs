namespace WyCommon.Update.Interface;

/// <summary>Everything that the update agent reads: tags, ids, paths, addresses and versions.</summary>
public interface IUpdateSetting
{
    /// <summary>The application tag, the first part of a client package's name.</summary>
    string getAppTag();

    /// <summary>The channel sent to the version server and used in a client package's name.</summary>
    string getChannelId();

    string getSubChannelId();

    /// <summary>Sent as "developTag" in the version request.</summary>
    string getDeviceID();

    /// <summary>Where downloads are stored and packages unpacked.</summary>
    string getStoragePath();

    string getCurVersionUrl();

    string getCurClientVersion();

    string getCurResVersion();

    string getInsideVersionUr();

    string getInsideClientVersion();

    string getInsideResVersion();

    /// <summary>The full path of a downloaded client package's install flag file.</summary>
    string getInstallFile();

    /// <summary>Whether the version server is asked at all.</summary>
    bool IsNeedUpdate();
}
