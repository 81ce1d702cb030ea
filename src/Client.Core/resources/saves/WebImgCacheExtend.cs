namespace Wy.Resources;

/// <summary>The folder of downloaded pictures, which lasts for one run.</summary>
public static class WebImgCacheExtend
{
    /// <summary>Deletes the pictures of the previous run.</summary>
    public static void Initilize()
    {
        try
        {
            // The name comes from a file that the player can edit.
            string folder = Path.Combine(AppPath.RootPath, AppConfig.Instance.absIconPath.ToLowerInvariant());
            if (!FileUtils.IsInside(AppPath.RootPath, folder))
                throw new InvalidDataException($"The picture folder {folder} is not inside {AppPath.RootPath}.");

            FileUtils.DeleteFiles(folder);
        }
        catch (Exception error)
        {
            EngineLog.Error($"清理WebImage缓存失败 {error}");
        }
    }
}
