namespace Wy.Net;

/// <summary>Holds the bytes of a message or a file for the scripts.</summary>
[LuaExport]
public sealed class LuaBytes
{
    /// <summary>
    /// The bytes, which a script reads as a string; nothing when there are none. Those of a server message lie inside the
    /// frame that brought it, which is not copied again.
    /// </summary>
    public ArraySegment<byte> data;

    public LuaBytes()
    {
    }

    public LuaBytes(byte[]? data) => this.data = data is null ? default : new ArraySegment<byte>(data);

    [LuaHidden]
    public LuaBytes(ArraySegment<byte> data) => this.data = data;
}
