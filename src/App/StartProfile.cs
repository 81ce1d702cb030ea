using System.Runtime;

namespace Wy.App;

/// <summary>
/// Has the runtime note which methods a start compiles, and compile those of the last start on other cores ahead of their
/// first call. Ahead-of-time code leaves about two thousand methods to the compiler (generic code over types of other
/// assemblies, lambdas, stubs), which the main thread would otherwise compile one after the other as it reaches them.
/// </summary>
public static class StartProfile
{
    /// <summary>The file, in the application's code cache of the device's storage, where the runtime keeps its notes.</summary>
    public const string FileName = "start.jitprofile";

    /// <summary>The file, beside the runtime's notes, naming the native libraries that the window and the sound loaded.</summary>
    public static string LibrariesFile(string storage) => Path.Combine(FolderOf(storage), "start.libraries");

    /// <summary>The code cache, which a clearing of the game's data leaves alone, as a phone's does.</summary>
    public static string FolderOf(string storage) => Path.Combine(storage, "app", "code_cache");

    public static void Begin(string storage)
    {
        try
        {
            string folder = FolderOf(storage);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The start is only slower without the notes.
            Console.Error.WriteLine($"The start is not profiled: {error.Message}");
        }
    }
}
