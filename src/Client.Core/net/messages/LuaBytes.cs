namespace Wy.Net;

/// <summary>Holds the bytes of a message or a file for the scripts.</summary>
[LuaExport]
public sealed class LuaBytes
{
    /// <summary>The bytes, which a script reads as a string; nothing when there are none.</summary>
    public byte[]? data;

    public LuaBytes()
    {
    }

    public LuaBytes(byte[]? data) => this.data = data;
}
