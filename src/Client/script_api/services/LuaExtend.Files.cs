using System.Globalization;
using System.Text;
using Wy.Host.Rendering;

namespace Wy.ScriptApi;

// Log files of the scripts' own, text files, share pictures and screenshots.
public static partial class LuaExtend
{
    private const string AndroidPhotoFolder = "/storage/emulated/0/DCIM/Tolvarin";
    private const string AndroidExternalRoot = "/storage/emulated/0";
    private const string ShareFolder = "share/";

    /// <summary>
    /// Adds a line with the time and "[Info]" to a file of the log folder. File system failures are errors; a name that leaves
    /// the folder is refused with an error line.
    /// </summary>
    public static void WirteFile(string absPath, string? context) => AppendLine(
        absPath, string.Format(CultureInfo.InvariantCulture, "{0}{1}:{2}", Now(), "[Info]", context), nameof(WirteFile));

    /// <summary>Adds the line alone to a file of the log folder, as <see cref="WirteFile"/> does.</summary>
    public static void WirteFileNoDate(string absPath, string? context) => AppendLine(absPath, context, nameof(WirteFileNoDate));

    /// <summary>
    /// The whole text of a file; the empty text when there is none. A relative path names a data file of the game's scripts,
    /// as packed from "scripts/": "data/greetings.json" is read from the script folder, else from the script package, and one
    /// that is in neither gives a warning that names it. A rooted path must lie in the storage or the shipped files: elsewhere
    /// it gives the empty text after an error line.
    /// </summary>
    public static string LoadFile(string file)
    {
        if (!Path.IsPathRooted(file))
        {
            // The empty text would fail only where it is used, so the log names the file that is not there.
            if (LuaCallMgr.IsExitPBFile(file))
                return LuaCallMgr.LoadPBFiles(file) ?? "";
            EngineLog.Warning($"LuaExtend.LoadFile: there is no \"{file}\" below the script folder nor in the script package, so "
                + "it gives the empty text; the name is the path below scripts/, in lower case.");
            return "";
        }
        if (FileUtils.IsInside(AppPath.RootPath, file) || FileUtils.IsInside(Device.ShippedFolder, file))
            return FileUtils.LoadFile(file);

        EngineLog.Error($"LuaExtend.LoadFile: \"{file}\" lies outside the storage, and is refused.");
        return "";
    }

    /// <summary>The whole text of a file of the user configuration folder; empty when it is missing or elsewhere.</summary>
    public static string LoadAppCfgFile(string absfile) =>
        FileUtils.Confine(AppPath.UserCfgPath, absfile, "LuaExtend.LoadAppCfgFile") is { } file ? FileUtils.LoadFile(file) : "";

    /// <summary>
    /// The path of the built-in picture "share/" + absfile saved as a JPEG file, written the first time it is asked for; the
    /// empty text when there is no such picture.
    /// </summary>
    public static string LoadShareFile(string absfile)
    {
        if (BuiltIn.Load<Texture2D>(ShareFolder + absfile) is not { } picture ||
            FileUtils.Confine(AppPath.ResPath, ShareFolder + absfile + ".jpg", "LuaExtend.LoadShareFile") is not { } target)
            return "";

        if (!File.Exists(target))
            FileUtils.SaveFileByByte(target, picture.EncodeJpeg());
        return target;
    }

    /// <summary>
    /// Saves what the player's camera sees as a picture named by <see cref="transDate"/>, in the photo folder on Android and
    /// in the resource folder elsewhere, and answers its path; the empty text when there is no camera.
    /// </summary>
    public static string CapruerScreen()
    {
        if (Camera.Main is not { } camera)
            return "";

        var target = new RenderTexture(Screen.Width, Screen.Height, depthBits: 16);
        var earlier = camera.Target;
        camera.Target = target;
        camera.Render();
        camera.Target = earlier;
        var pixels = target.ReadPixels();
        target.Destroy();
        byte[] jpeg = pixels.EncodeJpeg();
        pixels.Destroy();

        // The photo tools of the phones take the file by its contents, whatever its name says.
        // The phone's shared storage lies inside the device's storage folder, as every device path does.
        string folder = Device.Platform == Platform.Android
            ? Device.ExternalStoragePath + AndroidPhotoFolder[AndroidExternalRoot.Length..]
            : AppPath.ResPath;
        string path = FileUtils.WithSlashes(Path.Combine(folder, transDate() + ".png"));
        FileUtils.SaveFileByByte(path, jpeg);
        if (Device.IsMobile)
            SDKExtend.refreshPhotos(path);
        return path;
    }

    private static string Now() => Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    private static void AppendLine(string absPath, string? line, string operation)
    {
        if (FileUtils.Confine(AppPath.LogPath, absPath, "LuaExtend." + operation) is not { } path)
            return;

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file.Write(Encoding.UTF8.GetBytes(line + "\n"));
    }
}
