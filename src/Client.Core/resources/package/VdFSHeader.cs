namespace VdFS;

/// <summary>The start of a package. The files' contents follow it, and the file table comes last.</summary>
/// <param name="FileSize">The length of the whole package, which exposes a half-written one.</param>
/// <param name="HeadPoisition">The offset of the file table.</param>
public readonly record struct VdFSHeader(long FileSize, long HeadPoisition)
{
    public const int Size = 2 * sizeof(long);
}
