namespace Wy.Host.Rendering;

/// <summary>Which sources a video may come from: a file that exists, or an http or https address.</summary>
internal static class VideoSources
{
    /// <summary>Null for an acceptable source, else why not.</summary>
    public static string? Check(string source)
    {
        if (source.Length == 0)
            return "The video has no source.";

        if (Uri.TryCreate(source, UriKind.Absolute, out var address) && !address.IsFile)
        {
            return address.Scheme is "http" or "https" && !source.StartsWith('-')
                ? null
                : $"A video can come from a file or an http(s) address, not from {address.Scheme}.";
        }

        string path = address?.IsFile == true ? address.LocalPath : source;
        return File.Exists(path) ? null : $"There is no video file {path}.";
    }
}
