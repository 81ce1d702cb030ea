namespace VdFS;

/// <summary>One row of a package's file table: a lower-case relative path and where the file's bytes lie.</summary>
public readonly record struct VdFSFileInfo(string FilePath, long FilePosition, long FileSize);
