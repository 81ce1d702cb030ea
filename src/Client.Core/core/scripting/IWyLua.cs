namespace Wy.Core;

/// <summary>
/// The calls from the framework into the scripts. Each begins with an id of <see cref="LuaCallCmd"/>; the typed forms spare
/// the frequent calls their boxing. This is the one declaration of the calls: the bridge and its front are written from it.
/// </summary>
public interface IWyLua
{
    void call(int id);
    void call(int id, object? a);
    void call(int id, object? a, object? b);
    void call(int id, object? a, object? b, object? c);
    void call(int id, object? a, object? b, object? c, object? d);
    void call(int id, object? a, object? b, object? c, object? d, object? e);
    void call(int id, object? a, object? b, object? c, object? d, object? e, object? f);
    void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g);
    void call(int id, object? a, object? b, object? c, object? d, object? e, object? f, object? g, object? h);

    void callTransform(int id, Transform? transform);
    void callLong(int id, long a);
    void callInt(int id, int a);
    void callIntFloat(int id, int a, float b);
    void callLongBool(int id, long a, bool b);
    void callIntBool(int id, int a, bool b);
    void callLongLong(int id, long a, long b);
    void callFloatFloat(int id, float a, float b);
    void callLongInt(int id, long a, int b);
    void callFloatString(int id, float a, string? b);
    void callThreeFloat(int id, long a, float x, float y, float z);
    void callSixFloat(int id, long a, float x, float y, float z, float toX, float toY, float toZ);

    /// <summary>Raises a server message, the rest of <paramref name="bytes"/>, as an event of the message layer.</summary>
    void Dispatch(string eventName, short protocol, ByteArray bytes);
}
