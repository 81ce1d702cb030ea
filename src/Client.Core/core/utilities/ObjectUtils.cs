namespace Wy.Core;

/// <summary>Ids from the shared generator.</summary>
public static class ObjectUtils
{
    public static int UniqueID => StaticExpansion.UniqueID;

    public static long UniqueLID => StaticExpansion.UniqueID;
}
