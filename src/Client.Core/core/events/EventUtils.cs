namespace WyEvent;

/// <summary>The ids of event sources.</summary>
public static class EventUtils
{
    /// <inheritdoc cref="StaticExpansion.UniqueID"/>
    public static int UniqueID => StaticExpansion.UniqueID;
}
