namespace Wy.Host.Assets;

/// <summary>A fault in a content file. The message starts with the file and, where there is one, the line.</summary>
public class ContentException(string message) : Exception(message)
{
    public ContentException(string file, int line, string problem)
        : this(line > 0 ? $"{file}:{line}: {problem}" : $"{file}: {problem}")
    {
    }

    /// <summary>A fault is told once, however many files it spoils.</summary>
    internal bool IsReported { get; set; }
}

/// <summary>
/// A reference to a file that cannot be had yet: its bundle is not open, or the file is itself still being read.
/// </summary>
internal sealed class NotYetException(ContentNode reference, string problem)
    : ContentException(reference.File, reference.Line, problem);
