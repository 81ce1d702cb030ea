using System.Text;
using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>
/// The interpreter, with every exported type and the modules in place. A process has one at a time, used on the main thread only.
/// </summary>
public sealed unsafe partial class LuaState : IDisposable
{
    private const int FullCollection = 2;

    private readonly nint _mainThread;
    private readonly Func<string, byte[]?> _readFile;
    private readonly LuaTable _binding;
    private readonly LuaFunction _collect;

    private static readonly Lock s_warming = new();
    private static Task? s_warmUp;

    /// <param name="readFile">Answers the source of a module, given the name that a script requires, or null.</param>
    public LuaState(Func<string, byte[]?>? readFile = null)
        : this(readFile, isWarmUp: false)
    {
    }

    private LuaState(Func<string, byte[]?>? readFile, bool isWarmUp)
    {
        // The interpreter of the warm-up is one, and it is closed before the game's opens.
        if (!isWarmUp)
            WaitForWarmUp();
        if (Current is not null)
            throw new InvalidOperationException("Another interpreter is still open.");

        Load();
        _readFile = readFile ?? (_ => null);
        _mainThread = luaL_newstate();
        luaL_openlibs(_mainThread);
        Stack = new LuaStack(_mainThread);
        Classes = new ClassTable(this);
        Handles = new HandleTable(Classes);
        References = new ReferenceTable(this);
        Keys = new KeyCache(References);
        Current = this;
        RunRegistry.Owns(Dispose);

        Stack.PushCopy(LuaNative.Globals);
        Globals = Stack.Get<LuaTable>(1);
        Stack.Pop();
        _binding = OpenBinding();
        _collect = Helper("collect");
    }

    public bool IsOpen { get; private set; } = true;

    public LuaTable Globals { get; }

    /// <summary>The Lua values, functions and tables mostly, that C# holds now: for finding callbacks nobody lets go.</summary>
    public int HeldValueCount => IsOpen ? References.HeldCount : 0;

    internal static LuaState? Current { get; private set; }

    /// <summary>
    /// Opens an interpreter on the thread pool and closes it again, ahead of the first one that is used: that one would
    /// otherwise wait about 10 ms for LuaJIT's library, and take the main thread twice as long as a second one does, for the
    /// code that the runtime compiles and the types that it loads on the way. Where it fails, the interpreter that is used
    /// fails to open and says why.
    /// </summary>
    public static void WarmUp()
    {
        lock (s_warming)
        {
            s_warmUp ??= Task.Run(static () =>
            {
                try
                {
                    new LuaState(null, isWarmUp: true).Dispose();
                }
                catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException
                    or InvalidOperationException or LuaException)
                {
                }
            });
        }
    }

    private static void WaitForWarmUp()
    {
        Task? warmUp;
        lock (s_warming)
            warmUp = s_warmUp;
        warmUp?.Wait();
    }

    /// <summary>Whether the scripts hold the object, or may: its userdata lives until Lua collects it.</summary>
    public bool Holds(object target) => IsOpen && Handles.Holds(target);

    /// <summary>Where Lua's <c>print</c> writes its bytes as they are: standard output unless a test listens.</summary>
    internal Stream Output { get; set; } = StandardOutput;

    private static Stream StandardOutput => field ??= Console.OpenStandardOutput();

    /// <summary>The stack of the thread that called us last, which inside a coroutine is not the main one.</summary>
    internal LuaStack Stack { get; private set; }

    internal ClassTable Classes { get; }

    internal HandleTable Handles { get; }

    internal ReferenceTable References { get; }

    internal ProtobufNames FieldNames { get; } = new();

    internal ProtobufWriters Writers { get; } = new();

    internal KeyCache Keys { get; }

    /// <summary>Compiles a chunk. Error messages give <paramref name="name"/> as its file.</summary>
    public LuaFunction Compile(ReadOnlySpan<byte> source, string name)
    {
        using var scope = Enter();
        PushChunk(source, name);
        return Stack.Get<LuaFunction>(Stack.Top);
    }

    public void Run(string source, string name = "chunk") => Compile(Encoding.UTF8.GetBytes(source), name).Call();

    /// <summary>Runs a chunk and converts its first result.</summary>
    public T Run<T>(string source, string name = "chunk") => Compile(Encoding.UTF8.GetBytes(source), name).Invoke<T>();

    /// <summary>Runs the file that <c>require</c> would load under this name.</summary>
    public void RunFile(string module) =>
        Compile(_readFile(module) ?? throw new LuaException($"script '{module}' not found"), FileNameOf(module)).Call();

    /// <summary>
    /// A new empty table with room for items and fields. Once C# is done with it, <see cref="Release"/> lets the next new table
    /// take its reference, so that making tables from C# allocates nothing.
    /// </summary>
    public LuaTable NewTable(int items = 0, int fields = 0)
    {
        using var scope = Enter();
        Stack.PushTable(items, fields);
        return References.Made(Stack);
    }

    /// <summary>
    /// Gives back the reference of a table that <see cref="NewTable"/> made, which nothing else in C# may use from then on.
    /// The scripts keep the table itself, if they hold it.
    /// </summary>
    public void Release(LuaTable table)
    {
        if (!table.IsMade || table.Owner != this)
            throw new ArgumentException("Only a table that NewTable made here can be released.", nameof(table));
        if (IsOpen && !table.IsReleased)
            References.Release(Stack, table);
    }

    /// <summary>Runs the collector with one of Lua's option codes (2 is a full collection) and gives its answer.</summary>
    public int Collect(int option = FullCollection, int data = 0)
    {
        ReleaseDropped();
        if (option == FullCollection && IsOpen)
        {
            Handles.Trim(Stack);
            References.Trim(Stack);
        }

        return _collect.Invoke<int, int, int>(option, data);
    }

    /// <summary>Lets go of the Lua values that C# no longer holds.</summary>
    public void ReleaseDropped()
    {
        if (IsOpen)
            References.Sweep(Stack);
    }

    /// <summary>Closes the interpreter; when a script is running, as soon as it has returned.</summary>
    public void Dispose()
    {
        _closeRequested = true;
        if (!IsOpen || _callDepth > 0)
            return;

        // Scripts' finalisers may still call us.
        _callDepth++;
        lua_close(_mainThread);
        IsOpen = false;
        Current = null;
        RunRegistry.Disowns(Dispose);
        References.Dispose();
        FreeFunctions();
    }

    /// <summary>A function that the binding's own scripts keep for the C# side.</summary>
    internal LuaFunction Helper(string name) => _binding.Get<LuaFunction>(name);

    internal StackScope Enter()
    {
        ObjectDisposedException.ThrowIf(!IsOpen, this);
        return new StackScope(Stack);
    }

    private static string FileNameOf(string module) => module.Replace('.', '/') + ".lua";

    private void PushChunk(ReadOnlySpan<byte> source, string name)
    {
        fixed (byte* code = source)
        {
            if (luaL_loadbuffer(Stack.Thread, code, (nuint)source.Length, "@" + name) != 0)
                throw new LuaException(Stack.Get<string>(Stack.Top));
        }
    }
}
