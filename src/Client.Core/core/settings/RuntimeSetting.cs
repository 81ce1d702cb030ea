namespace Wy.Core;

/// <summary>The class of the device. Every flag is false until <see cref="initilize"/>.</summary>
public static class RuntimeSetting
{
    private const int LowEndMemoryMegabytes = 1024;

    static RuntimeSetting() => RunRegistry.Owns(() => IsAndroidSim = IsAndroid64bit = IsSimqualityDevice = false);

    /// <summary>Android on a desktop processor, that is, an emulator.</summary>
    public static bool IsAndroidSim { get; private set; }

    public static bool IsAndroid64bit { get; private set; }

    /// <summary>A low-end device, on which pools and bundles are given up sooner.</summary>
    public static bool IsSimqualityDevice { get; private set; }

    /// <param name="cpuInfo">The processor description that the SDK bridge gives.</param>
    public static void initilize(string cpuInfo = "")
    {
        bool isAndroid = Device.Platform == Platform.Android;
        IsAndroidSim = isAndroid && (cpuInfo.Contains("intel") || cpuInfo.Contains("amd"));
        IsAndroid64bit = Environment.Is64BitProcess;
        IsSimqualityDevice = Device.Model.Contains("Netease") || (isAndroid && Device.MemoryMegabytes <= LowEndMemoryMegabytes);
    }
}
