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

    /// <summary>
    /// Reads the user copy, seeding it first when it is missing from the built-in file named as "platformCfg" is with "_" and
    /// the application tag before its extension; a damaged copy is seeded again. Each call reads it again.
    /// </summary>
    public static void initilize()
    {
        string seed = $"{AppSetting.InternalPlatformCfg}_{AppSetting.AppTag}";
        bool isSeeded = File.Exists(Path.Combine(AppPath.UserCfgPath, AppSetting.PlatformCfg))
            || BuiltIn.Load<TextAsset>(seed) is not null;
        if (!isSeeded && !string.IsNullOrEmpty(Path.GetFileName(AppSetting.PlatformCfg))
            && BuiltIn.Load<TextAsset>(AppSetting.InternalPlatformCfg) is not null)
        {
            string extension = Path.GetExtension(AppSetting.PlatformCfg);
            EngineLog.Warning($"builtin/{AppSetting.InternalPlatformCfg}{extension} is not read: the platform configuration is "
                + $"read from builtin/{seed}{extension} "
                + $"(\"platformCfg\" with \"_\" and \"appTag\"), which is missing; channel \"{Default_Channel}\" holds.");
        }

        Read.Set(ConfigFile.ReadUserCopy<PlatformCfg>(AppSetting.PlatformCfg, seed, replacesDamaged: true));
    }

    /// <summary>The members of the file.</summary>
    public sealed class PlatformCfg
    {
        public string channel = Default_Channel;
        public string deviceId = Default_DeviceID;
        public string sdkTag = Default_SdkTag;
        public string appTag = Default_AppTag;
    }
}
