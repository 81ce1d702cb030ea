using System.ComponentModel;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;

namespace Wy.Host.Devices;

public enum Platform
{
    Android,
    IOS,
    Windows,
    MacOS,
    Linux,
}

public enum Reachability
{
    None,
    Carrier,
    LocalNetwork,
}

/// <summary>What the game knows of the machine it runs on. Folders are absolute and have no trailing slash.</summary>
public static class Device
{
    private static (int From, int To)? _forward;
    private static Task<int> _memory = Task.FromResult(0);
    private static int? _memorySet;

    public static Platform Platform { get; private set; }

    public static bool IsMobile => Platform is Platform.Android or Platform.IOS;

    public static string Model { get; set; } = "";

    /// <summary>
    /// The memory that the process may use, measured on the thread pool at the start: reading it there took the main thread
    /// 2 to 3 ms.
    /// </summary>
    public static int MemoryMegabytes
    {
        get => _memorySet ?? _memory.GetAwaiter().GetResult();
        set => _memorySet = value;
    }

    public static Reachability Reachability { get; set; }

    /// <summary>The platform's side of the application. It answers in a later frame.</summary>
    public static IActivity? Activity { get; set; }

    /// <summary>The same for every run on one machine with one storage folder.</summary>
    public static string UniqueId =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(Environment.MachineName + StorageFolder)), 0, 16);

    /// <summary>Holds every folder that the game may write to.</summary>
    public static string StorageFolder { get; private set; } = "";

    /// <summary>The application's own files, kept between runs.</summary>
    public static string PersistentDataPath => StorageFolder + "/files";

    /// <summary>The application's data folder. On a desktop platform the game keeps its files beside it.</summary>
    public static string DataPath => StorageFolder + "/app/data";

    /// <summary>The storage that all applications of a phone share.</summary>
    public static string ExternalStoragePath => StorageFolder + "/external";

    /// <summary>The packed game's built-in resources and scenes. Read-only.</summary>
    public static string BuiltInFolder { get; private set; } = "";

    /// <summary>The plain files that come with the packed game. Read-only.</summary>
    public static string ShippedFolder { get; private set; } = "";

    /// <summary>Where a request for an address really goes: see <see cref="EngineOptions.Forward"/>.</summary>
    public static Uri Route(Uri address) => _forward is var (from, to) && address.IsLoopback && address.Port == from
        ? new UriBuilder(address) { Port = to }.Uri
        : address;

    /// <summary>Shows an http or https address in the user's browser. Any other address is refused with an error.</summary>
    public static void OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || uri.Scheme is not ("http" or "https"))
        {
            EngineLog.Error($"Only http and https addresses can be opened, not \"{address}\".");
            return;
        }

        string opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            Process.Start(opener, [uri.AbsoluteUri]).Dispose();
        }
        catch (Win32Exception)
        {
            EngineLog.Warning($"There is no browser to open {uri.AbsoluteUri}.");
        }
    }

    /// <summary>
    /// Tells the user where a downloaded client package lies. It is never run. The line is a warning, so that it is printed
    /// at every log level: on the desktop it is all that a forced client update shows.
    /// </summary>
    public static void InstallPackage(string path) => EngineLog.Warning($"A new client package is ready to install: {path}");

    internal static void Configure(EngineOptions options)
    {
        Platform = options.Platform;
        _forward = options.Forward;
        Model = $"Desktop ({Platform})";
        _memorySet = null;
        _memory = Task.Run(static () => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20));
        Reachability = Reachability.LocalNetwork;
        Activity = null;
        StorageFolder = Absolute(options.StorageFolder);
        BuiltInFolder = Absolute(options.ContentFolder) + "/builtin";
        ShippedFolder = Absolute(options.ContentFolder) + "/shipped";
        Directory.CreateDirectory(IsMobile ? PersistentDataPath : DataPath);
    }

    private static string Absolute(string folder) =>
        Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)).Replace('\\', '/');
}
