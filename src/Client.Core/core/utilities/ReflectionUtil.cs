using System.Reflection;

namespace WyUtils;

/// <summary>Finds the client's own types by what they derive from, in every assembly of the program that builds on it.</summary>
public static class ReflectionUtil
{
    private static readonly Assembly Client = typeof(ReflectionUtil).Assembly;

    // The types of this assembly and of every assembly of the program that refers to it, those not yet loaded too. The
    // program's references do not change while it runs, so they are walked once.
    private static readonly Lazy<Type[]> Own =
        new(static () => [.. OwnAssemblies().SelectMany(static assembly => assembly.GetTypes())]);

    private static Type[] OwnTypes => Own.Value;

    /// <summary>
    /// Walks the assemblies on the thread pool: the boot's first search, for the configuration tables, took the main thread
    /// 12 to 13 ms when it walked them itself.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () => _ = Own.Value);

    /// <summary>Every type that derives from <paramref name="baseType"/>, by name.</summary>
    public static List<Type> GetDecodeByType(Type baseType) =>
        [.. OwnTypes.Where(type => IsSubClassOf(type, baseType)).OrderBy(type => type.Name, StringComparer.Ordinal)];

    public static bool IsSubClassOf(Type type, Type baseType) => type.IsSubclassOf(baseType);

    /// <summary>Every type that is assignable to <paramref name="baseType"/>; each is logged.</summary>
    public static List<Type> GetInterfaceByType(Type baseType)
    {
        var types = OwnTypes.Where(baseType.IsAssignableFrom).ToList();
        types.ForEach(type => EngineLog.Info($"接口实现类:{type.Name}"));
        return types;
    }

    /// <summary>Why a record type cannot be made by a loader, or nothing when it can.</summary>
    public static string? Unmakeable(Type type) => type switch
    {
        { IsAbstract: true } => null,
        { ContainsGenericParameters: true } => $"{type.FullName} is generic, and no loader knows its arguments",
        _ when type.GetConstructor(Type.EmptyTypes) is null => $"{type.FullName} has no public constructor without arguments",
        _ => null,
    };

    // The loaded assemblies that build on the client, and those that the program refers to and has not loaded yet.
    private static List<Assembly> OwnAssemblies()
    {
        var seen = new Dictionary<string, Assembly>(StringComparer.Ordinal);
        var waiting = new Stack<Assembly>(AppDomain.CurrentDomain.GetAssemblies().Where(static assembly => !assembly.IsDynamic));
        if (Assembly.GetEntryAssembly() is { } entry)
            waiting.Push(entry);

        while (waiting.TryPop(out var assembly))
        {
            if (!BuildsOnClient(assembly) || !seen.TryAdd(assembly.FullName!, assembly))
                continue;

            foreach (var name in assembly.GetReferencedAssemblies())
            {
                if (!seen.ContainsKey(name.FullName) && TryLoad(name) is { } referenced)
                    waiting.Push(referenced);
            }
        }

        return [.. seen.Values];
    }

    private static bool BuildsOnClient(Assembly assembly) =>
        assembly == Client || assembly.GetReferencedAssemblies().Any(static name => name.Name == Client.GetName().Name);

    private static Assembly? TryLoad(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception error) when (error is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            return null;
        }
    }
}
