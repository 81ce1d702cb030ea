namespace Wy.Core;

/// <summary>The platform configuration: the channel, the device id, and tags that take precedence over the core's.</summary>
public static class PlatformSetting
{
    public const string Default_Channel = "0";
    public const string Default_DeviceID = "";
    public const string Default_SdkTag = "";
    public const string Default_AppTag = "";

    private static readonly RunLocal<PlatformCfg> Read = new(() => new PlatformCfg());

    private static PlatformCfg Config => Read.Value;

    public static string Channel => Config.channel;

    public static string DeviceId => Config.deviceId;

    public static string SDKTag => Config.sdkTag;

    public static string AppTag => Config.appTag;

    /// <summary>The application tag in force: this configuration's, or the core configuration's when that is empty.</summary>
    public static string EffectiveAppTag => string.IsNullOrEmpty(AppTag) ? AppSetting.AppTag : AppTag;

    /// <summary>The SDK tag in force: this configuration's, or the core configuration's when that is empty.</summary>
    public static string EffectiveSdkTag => string.IsNullOrEmpty(SDKTag) ? AppSetting.SdkTag : SDKTag;

    /// <summary>Reads the user copy, seeding it first when it is missing. Each call reads it again.</summary>
    public static void initilize() => Read.Set(
        ConfigFile.ReadUserCopy<PlatformCfg>(AppSetting.PlatformCfg, $"{AppSetting.InternalPlatformCfg}_{AppSetting.AppTag}"));

    /// <summary>The members of the file.</summary>
    public sealed class PlatformCfg
    {
        public string channel = Default_Channel;
        public string deviceId = Default_DeviceID;
        public string sdkTag = Default_SdkTag;
        public string appTag = Default_AppTag;
    }
}
