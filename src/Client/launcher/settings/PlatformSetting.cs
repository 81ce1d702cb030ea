namespace WyLauncher.Setting;

/// <summary>The launcher's name for the platform configuration, which both stages read from the same user copy.</summary>
public sealed class PlatformSetting
{
    public static string AppTag => Wy.Core.PlatformSetting.AppTag;

    public static string SDKTag => Wy.Core.PlatformSetting.SDKTag;

    public static string Channel => Wy.Core.PlatformSetting.Channel;

    public static string DeviceId => Wy.Core.PlatformSetting.DeviceId;

    public static void initilize() => Wy.Core.PlatformSetting.initilize();

    public static void Reload() => Wy.Core.PlatformSetting.initilize();
}
