using System.Runtime.InteropServices;
using Wy.Host.Lua;
using Wy.Testing;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Benchmarks;

/// <summary>
/// What the binding adds to calls that are written by hand in C, with no checks and no handling of errors. ./bench compiles
/// them from Native/bare.c.
/// </summary>
public static unsafe class LuaBenchmarks
{
    private const int Calls = 1000;
    private const long Id = 1234567890123;
    private const string FloorLibrary = "artifacts/bench/libbare.so";

    [Benchmark("lua")]
    public static void FromScripts()
    {
        using var engine = new TestEngine();
        var lua = new LuaState();
        nint floor = LoadFloor();
        ((delegate* unmanaged<int, int, int, void>)NativeLibrary.GetExport(floor, "bare_setup"))(
            (int)Pinned.X, (int)Pinned.Y, (int)Pinned.Z);
        var add = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(floor, "bare_add");
        var place = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(floor, "bare_place");
        Compare(lua, "four numbers", "BoundCalls.Add", add, "i, 2, 3, 4", atMost: 2);
        Compare(lua, "an id and a vector", "BoundCalls.Place", place, $"{Id}, vector", atMost: 4);
    }

    /// <summary>
    /// A person with two phone numbers, through "protobuf.c" as a game's wrapper calls it, against the same message written and
    /// read by the C# that protoc generates for it. Ours crosses into C# eleven times to write the person and three times to
    /// read it, and names each of its three writers by a light userdata.
    /// </summary>
    [Benchmark("lua")]
    public static void Protobuf()
    {
        using var engine = new TestEngine();
        var lua = new LuaState();
        var write = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(LoadFloor(), "bare_write");
        lua_pushcclosure(lua.Stack.Thread, write, 0);
        lua.Globals.Set("bare", lua.Stack.Get<LuaFunction>(1));
        lua.Stack.Pop();
        var wrapper = ProtobufScripts.Load(lua);
        var (encode, decode) = (wrapper.Get<LuaFunction>("encode"), wrapper.Get<LuaFunction>("decode"));
        byte[] bytes = wrapper.Get<byte[]>("bytes");
        var person = ProtobufScripts.NewPerson();
        var read = ProtobufScripts.Decode(bytes);
        if (bytes.Length != ProtobufScripts.Encode(person).Length || !read.Equals(person))
            throw new InvalidOperationException("protobuf.c and Google.Protobuf disagree on the message");

        // Beyond what a bound call does (held to 2x), a module call finds its writer's handle and the field by name.
        Bench.Compare("1,000 calls of protobuf.c's _wmessage_integer / bare C functions", wrapper.Get<LuaFunction>("calls").Call,
            wrapper.Get<LuaFunction>("bare_calls").Call, atMost: 5);
        // Against the generated code, which writes a whole message in one call, the module's eleven crossings weigh more.
        Bench.Compare("100 people encoded through protobuf.c / protoc's C#", encode.Call,
            () => { for (int i = 0; i < 100; i++) ProtobufScripts.Encode(person); }, atMost: 20);
        Bench.Compare("100 people decoded through protobuf.c / protoc's C#", decode.Call,
            () => { for (int i = 0; i < 100; i++) ProtobufScripts.Decode(bytes); }, atMost: 12);
    }

    [Benchmark("lua")]
    public static void IntoScripts()
    {
        using var engine = new TestEngine();
        var lua = new LuaState();
        var handler = lua.Run<LuaFunction>("return function(call, id, a, b, c, d, e, f) last = a + f end");
        nint thread = lua.Stack.Thread;

        Bench.Compare("1,000 calls into Lua with an id and six floats / bare protected calls", Bound, Bare, atMost: 2);
        Bench.Allocation("1,000 calls into Lua with an id and six floats", Bound);

        void Bound()
        {
            for (int i = 0; i < Calls; i++)
                handler.Call(1, Id, (float)i, 2f, 3f, 4f, 5f, 6f);
        }

        void Bare()
        {
            for (int i = 0; i < Calls; i++)
            {
                lua_rawgeti(thread, Registry, handler.Slot);
                lua_pushnumber(thread, 1);
                lua_pushnumber(thread, Id);
                for (int number = 0; number < 6; number++)
                    lua_pushnumber(thread, i + number);
                lua_pcall(thread, 8, 0, 0);
            }
        }
    }

    /// <summary>
    /// A table of 100 fields made, filled and read from C#, against the same calls made as a thin raw binding makes them: each a
    /// plain P/Invoke of the C interface, with the field's name marshalled to UTF-8 on the way.
    /// </summary>
    [Benchmark("lua")]
    public static void TableFromCSharp()
    {
        const int Fields = 100;
        using var engine = new TestEngine();
        var lua = new LuaState();
        nint thread = lua.Stack.Thread;
        string[] names = [.. Enumerable.Range(1, Fields).Select(i => "field" + i)];
        double sum = 0;

        Bench.Compare("table of 100 fields made, set and read from C# / raw P/Invokes", Ours, Raw, atMost: 1);
        Bench.Allocation("table of 100 fields made, set and read from C#", Ours);
        if (sum == 0)
            throw new InvalidOperationException("The tables were never read.");

        void Ours()
        {
            var table = lua.NewTable(fields: Fields);
            for (int i = 0; i < Fields; i++)
                table.Set(names[i], (double)i);
            for (int i = 0; i < Fields; i++)
                sum += table.Get<double>(names[i]);
            lua.Release(table);
        }

        void Raw()
        {
            RawBinding.lua_createtable(thread, 0, Fields);
            for (int i = 0; i < Fields; i++)
            {
                RawBinding.lua_pushnumber(thread, i);
                RawBinding.lua_setfield(thread, -2, names[i]);
            }

            for (int i = 0; i < Fields; i++)
            {
                RawBinding.lua_getfield(thread, -1, names[i]);
                sum += RawBinding.lua_tonumber(thread, -1);
                RawBinding.lua_settop(thread, -2);
            }

            RawBinding.lua_settop(thread, -2);
        }
    }

    private static nint LoadFloor()
    {
        string path = Repository.PathOf(FloorLibrary);
        if (!File.Exists(path))
            throw new FileNotFoundException($"{FloorLibrary} is missing: ./bench compiles it.", path);

        return NativeLibrary.Load(path);
    }

    private static void Compare(
        LuaState lua, string what, string member, delegate* unmanaged<nint, int> bare, string arguments, double atMost)
    {
        lua_pushcclosure(lua.Stack.Thread, bare, 0);
        lua.Globals.Set("bare", lua.Stack.Get<LuaFunction>(1));
        lua.Stack.Pop();

        LuaFunction Loop(string function) => lua.Run<LuaFunction>(
            $"local call, vector = {function}, Vector3(1, 2, 3) "
            + $"return function() for i = 1, {Calls} do call({arguments}) end end");

        var bound = Loop(member);
        Bench.Compare($"1,000 bound calls with {what} / bare C functions", bound.Call, Loop("bare").Call, atMost);
        Bench.Allocation($"1,000 bound calls with {what}", bound.Call);
    }
}

/// <summary>The members that the scripts call.</summary>
[LuaExport]
public static class BoundCalls
{
    public static float Last { get; private set; }

    public static float Add(float a, float b, float c, float d) => a + b + c + d;

    public static void Place(long id, Vector3 position) => Last = id + position.Z;
}

/// <summary>The C interface as a thin binding declares it: plain imports, strings marshalled on each call.</summary>
internal static class RawBinding
{
    private const string Library = "libluajit-5.1.so.2";

    [DllImport(Library)] public static extern void lua_createtable(nint state, int items, int fields);
    [DllImport(Library)] public static extern void lua_pushnumber(nint state, double value);
    [DllImport(Library)] public static extern double lua_tonumber(nint state, int index);
    [DllImport(Library)] public static extern void lua_settop(nint state, int index);

    [DllImport(Library)]
    public static extern void lua_setfield(nint state, int index, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(Library)]
    public static extern void lua_getfield(nint state, int index, [MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
