namespace Wy.Host.Lua;

/// <summary>
/// Everything that is exported in this process. Each assembly's generated code announces itself here when it loads.
/// </summary>
public static class LuaTypes
{
    private static readonly Queue<Action> Announced = [];
    private static readonly Dictionary<Type, Export> Exports = [];
    private static readonly Dictionary<string, Type> ByPath = [];
    private static readonly Dictionary<Type, Func<LuaFunction, Delegate>> Callbacks = [];

    internal static IEnumerable<Export> All
    {
        get
        {
            lock (Announced)
            {
                while (Announced.TryDequeue(out var register))
                    register();
            }

            return Exports.Values;
        }
    }

    /// <summary>Notes an assembly's registrations, which run only when an interpreter opens.</summary>
    public static void Announce(Action register)
    {
        lock (Announced)
            Announced.Enqueue(register);
    }

    /// <param name="path">Where the scripts find the class: a global name, or names joined by dots.</param>
    public static void Add(Type type, string path, Action<LuaType> describe) =>
        Add(new Export(type, path, new Lazy<LuaType>(() => new LuaType(describe)), Constants: null));

    public static void AddEnum(Type type, string path, (string Name, long Value)[] constants) =>
        Add(new Export(type, path, Members: null, constants));

    public static void AddCallback<T>(Func<LuaFunction, T> make)
        where T : Delegate => Callbacks[typeof(T)] = make;

    /// <summary>Each exported class with its path; a class without members has none to list.</summary>
    internal static IEnumerable<(Type Type, string Path, LuaType Members)> Classes =>
        All.Where(export => export.Members is not null).Select(
            export => (export.Type, export.Path, export.Members!.Value)).ToList();

    internal static LuaType? MembersOf(Type type) => Exports.GetValueOrDefault(type)?.Members?.Value;

    /// <summary>An exported type by its path, or else any component or asset that content may name.</summary>
    internal static Type? Named(string name) => ByPath.GetValueOrDefault(name) ?? ContentTypes.Named(name);

    internal static string NameOf(Type type) =>
        type == typeof(WideInteger) ? "int64" : Exports.GetValueOrDefault(type)?.Path ?? type.Name.Split('`')[0];

    internal static Delegate MakeCallback(Type type, LuaFunction function) => Callbacks.TryGetValue(type, out var make)
        ? make(function)
        : throw new LuaException($"no exported member takes a {type.Name}, so a function cannot become one");

    private static void Add(Export export)
    {
        if (ByPath.TryAdd(export.Path, export.Type))
            Exports[export.Type] = export;
        else
            EngineLog.Error($"{export.Type} is not exported to Lua: {ByPath[export.Path]} has the name {export.Path} already.");
    }

    /// <summary>A class with its members, or an enumeration with its constants.</summary>
    internal sealed record Export(Type Type, string Path, Lazy<LuaType>? Members, (string Name, long Value)[]? Constants);
}
