namespace Wy.Host.Rendering;

/// <summary>Which sources a video may come from: a file that exists, or an http or https address.</summary>
internal static class VideoSources
{
    /// <summary>
    /// The file or address to decode, or null with the reason. A relative path names a file that ships with the game.
    /// </summary>
    public static string? Resolve(string source, out string refusal)
    {
        refusal = "";
        if (source.Length == 0)
        {
            refusal = "The video has no source.";
            return null;
        }

        if (Uri.TryCreate(source, UriKind.Absolute, out var address) && !address.IsFile)
        {
            if (address.Scheme is "http" or "https")
                return address.AbsoluteUri;

            refusal = $"A video can come from a file or an http(s) address, not from {address.Scheme}.";
            return null;
        }

        string path = address?.IsFile == true ? address.LocalPath : source;
        if (!Path.IsPathRooted(path))
            path = Path.Combine(Device.ShippedFolder, path);
        if (File.Exists(path))
            return Path.GetFullPath(path);

        refusal = $"There is no video file {path}.";
        return null;
    }
}
