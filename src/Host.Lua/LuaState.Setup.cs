/*
 * Builds the binding table while the interpreter is being constructed, and serves the C# functions
 * that its scripts call later. OpenBinding fills the table with primitives, runs the "binding"
 * script on it, copies the pinned values into the registry and then runs the other own scripts
 * with the same table. The primitives run through LuaState's dispatcher, which counts whatever a
 * body leaves above its arguments as results. Through them, scripts compile modules, open the C#
 * ones and reach the engine.
 */
using System.Runtime.CompilerServices;
using System.Text;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

// Runs the binding's own scripts, which build everything that the game's scripts see.
public sealed unsafe partial class LuaState
{
    /// <summary>
    /// Run in this order, after "binding" and Pin. Each name is also that of an embedded resource,
    /// so "values" needs values.lua.
    /// </summary>
    private static readonly string[] OwnScripts = ["library", "values", "frames"];

    /// <summary>
    /// Builds a new dictionary at each read, with bodies bound to this interpreter; OpenBinding
    /// reads it once.
    /// </summary>
    private Dictionary<string, LuaBody> Primitives => new()
    {
        ["find"] = Classes.Find,
        ["is_indexed_by_name"] = Classes.IsIndexedByName,
        ["declare_all"] = Classes.DeclareAll,
        ["describe"] = static s => s.Push(s.HandleAt(1)?.ToString()),
        ["equal"] = static s => s.Push(Equals(s.HandleAt(1), s.HandleAt(2))),
        ["int64"] = static s => s.Push(s.Get<Int128>(1)),
        ["has_stack"] = static s => s.Push(RuntimeHelpers.TryEnsureSufficientExecutionStack()),
        ["held_bytes"] = HeldBytes,
        ["print"] = static s => Print(s.RequiredBytes(1)),
        ["log_error"] = static s => EngineLog.Write(LogKind.Exception, s.Get<string>(1), s.Get<string?>(2) ?? ""),
        ["quit"] = static s => Engine.Quit(s.Get<int>(1)),
        ["load"] = LoadModule,
        ["open_module"] = s => OpenModule(s.Get<string>(1)),
        ["own_script"] = s => s.Push(CompileOwnScript(s.Get<string>(1))),
        ["start_routine"] = static s => s.Push(ScriptRoutine.Start(s.Get<LuaFunction>(1))),
    };

    // A copy of the bytes at an address that a module handed out and that are still held; any other address is not read.
    private static void HeldBytes(LuaStack stack)
    {
        // The length arrives as a Lua number, and the cast drops any fraction: 16.9 becomes 16.
        long length = (long)stack.Get<double>(2);
        // A value that is not a light userdata skips the search and ends in the same error as an
        // unknown address.
        if (stack.LightAt(1) is not { } address || !PinnedBuffers.TryFind(address, length, out byte[] bytes, out int offset))
            throw new LuaException("the address is not of a buffer that is still held");
        stack.PushBytes(bytes.AsSpan(offset, (int)length));
    }

    // Scripts print bytes, which need not be text: they are written unchanged.
    private static void Print(ReadOnlySpan<byte> line)
    {
        // Output is a stream apart from Console.Out, so text that C# has buffered there is flushed
        // first to keep the lines in order.
        var output = Current!.Output;
        Console.Out.Flush();
        output.Write(line);
        output.WriteByte((byte)'\n');
        output.Flush();
    }

    /// <summary>
    /// Needs an empty stack, because the new table is addressed as index 1 throughout. Helper
    /// cannot be used until this returns, since _binding is assigned from its result.
    /// </summary>
    private LuaTable OpenBinding()
    {
        using var scope = Enter();
        Stack.PushTable();
        var binding = Stack.Get<LuaTable>(1);
        Stack.Push("primitives");
        PushFunctions("", Primitives);
        Stack.SetPair(1);
        Stack.Push("on_collected");
        // Pushed as a bare C function with no upvalue, so it bypasses OnCalled and the
        // BoundFunction handle that the primitives carry.
        lua_pushcclosure(Stack.Thread, &HandleTable.OnCollected, 0);
        Stack.SetPair(1);

        CompileOwnScript("binding").Call(binding);
        // Has to follow the "binding" script, since C# itself never puts the "pinned" field that
        // Pin reads into the table.
        Pin(binding);
        foreach (string script in OwnScripts)
            CompileOwnScript(script).Call(binding);
        return binding;
    }

    /// <summary>
    /// Leaves one new table on top of the stack. The prefix goes only into the BoundFunction's
    /// name, as in "struct." plus the key, while the script finds the function under the bare key.
    /// A function without a shape gets null Parameters.
    /// </summary>
    private void PushFunctions(
        string prefix, Dictionary<string, LuaBody> functions, Dictionary<string, (int Parameters, int Results)>? shapes = null)
    {
        Stack.PushTable();
        foreach (var (name, body) in functions)
        {
            Stack.Push(name);
            PushFunction(new BoundFunction(prefix + name, MemberKind.Function, body)
            {
                Parameters = shapes?.TryGetValue(name, out var shape) == true ? shape.Parameters : null,
            });
            // The key and the function now lie above the table, which puts it at -3.
            Stack.SetPair(-3);
        }
    }

    // The functions, and for those that take a fixed number of arguments and give one result or none, those two numbers: their
    // Lua wrappers then pass no "...", which is most of what they cost.
    private void OpenModule(string module)
    {
        var (functions, shapes) = module switch
        {
            "struct" => (StructModule.Functions, []),
            "protobuf.c" => (ProtobufModule.Functions, ProtobufModule.Shapes),
            _ => throw new ArgumentException($"There is no module {module} in C#.", nameof(module)),
        };
        // This table and the one for the shapes both stay on the stack, and so become the script's
        // two results, in that order. For "struct" the second is empty.
        PushFunctions(module + ".", functions, shapes);
        Stack.PushTable(0, shapes.Count);
        foreach (var (name, (parameters, results)) in shapes)
        {
            Stack.Push(name);
            // A shape of two parameters and one result becomes the sequence {2, 1} under the
            // function's name.
            Stack.PushTable(2);
            Stack.PushNumber(parameters);
            Stack.SetItem(-2, 1);
            Stack.PushNumber(results);
            Stack.SetItem(-2, 2);
            Stack.SetPair(-3);
        }
    }

    /// <summary>
    /// Compiles without running. Reading the resource as text drops a byte order mark, so the
    /// compiler gets plain UTF-8. Errors name the chunk as, for example, host/frames.lua.
    /// </summary>
    private LuaFunction CompileOwnScript(string name)
    {
        using var source = new StreamReader(typeof(LuaState).Assembly.GetManifestResourceStream(name + ".lua")!);
        return Compile(Encoding.UTF8.GetBytes(source.ReadToEnd()), $"host/{name}.lua");
    }

    /// <summary>
    /// Copies each field of "pinned" to the registry, at the number of the enum member with the
    /// same name. Renaming a member therefore means renaming the script's field. LuaTable reads its
    /// slot from the same registry, so those numbers must stay apart from the references' slots.
    /// </summary>
    private void Pin(LuaTable binding)
    {
        var values = binding.Get<LuaTable>("pinned");
        foreach (var place in Enum.GetValues<Pinned>())
        {
            Stack.Push(values.Get<object>(place.ToString()));
            Stack.SetItem(Registry, (int)place);
        }
    }

    /// <summary>
    /// Pushes the compiled chunk for the script to run. When the reader answers null nothing is
    /// pushed, so the script gets no result instead of an error. The module "a.b" is named a/b.lua
    /// in messages.
    /// </summary>
    private void LoadModule(LuaStack stack)
    {
        string module = stack.Get<string>(1);
        if (_readFile(module) is { } source)
            PushChunk(source, FileNameOf(module));
    }
}
