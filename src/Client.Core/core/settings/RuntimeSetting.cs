namespace Wy.Core;

/// <summary>The class of the device. Every flag is false until <see cref="initilize"/>.</summary>
public static class RuntimeSetting
{
    private const int LowEndMemoryMegabytes = 1024;

    private static readonly RunLocal<Flags> Current = new(() => new Flags());

    /// <summary>Android on a desktop processor, that is, an emulator.</summary>
    public static bool IsAndroidSim => Current.Value.IsAndroidSim;

    public static bool IsAndroid64bit => Current.Value.IsAndroid64bit;

    /// <summary>A low-end device, on which pools and bundles are given up sooner.</summary>
    public static bool IsSimqualityDevice => Current.Value.IsSimqualityDevice;

    /// <param name="cpuInfo">The processor description that the SDK bridge gives.</param>
    public static void initilize(string cpuInfo = "")
    {
        bool isAndroid = Device.Platform == Platform.Android;
        var flags = Current.Value;
        flags.IsAndroidSim = isAndroid && (cpuInfo.Contains("intel") || cpuInfo.Contains("amd"));
        flags.IsAndroid64bit = Environment.Is64BitProcess;
        flags.IsSimqualityDevice =
            Device.Model.Contains("Netease") || (isAndroid && Device.MemoryMegabytes <= LowEndMemoryMegabytes);
    }

    private sealed class Flags
    {
        public bool IsAndroidSim, IsAndroid64bit, IsSimqualityDevice;
    }
}
