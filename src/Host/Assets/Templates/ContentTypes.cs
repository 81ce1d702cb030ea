using System.Reflection;

namespace Wy.Host.Assets;

/// <summary>The components and data records that content may name. Nothing else can be made from a file.</summary>
public static class ContentTypes
{
    private static readonly List<Assembly> Registered = [];
    private static readonly Dictionary<string, HashSet<Type>> ByName = [];

    static ContentTypes() => Register(typeof(ContentTypes).Assembly);

    public static IReadOnlyList<Assembly> Assemblies => Registered;

    /// <summary>Adds every public component and asset class of an assembly that has a constructor without parameters.</summary>
    public static void Register(Assembly assembly)
    {
        if (Registered.Contains(assembly))
            return;

        Registered.Add(assembly);
        foreach (Type type in assembly.GetExportedTypes().Where(CanBeNamed))
        {
            foreach (string name in (string[])[type.Name, type.FullName!])
                (ByName.GetValueOrDefault(name) ?? (ByName[name] = [])).Add(type);
        }
    }

    /// <summary>The one type of a name, or null.</summary>
    public static Type? Named(string name) => ByName.GetValueOrDefault(name) is { Count: 1 } types ? types.Single() : null;

    /// <summary>By its name, which needs the namespace only where two types share it.</summary>
    internal static Type Find<TBase>(string name, ContentNode place) =>
        (ByName.GetValueOrDefault(name) ?? []).Where(type => type.IsSubclassOf(typeof(TBase))).ToArray() switch
        {
            [var only] => only,
            [] => throw place.Error($"Unknown {typeof(TBase).Name.ToLowerInvariant()} \"{name}\"."),
            var several => throw place.Error($"\"{name}\" may mean {string.Join(" or ", several.AsEnumerable())}."),
        };

    private static bool CanBeNamed(Type type) => type is { IsAbstract: false, ContainsGenericParameters: false }
        && (type.IsSubclassOf(typeof(Component)) || type.IsSubclassOf(typeof(Asset)))
        && type.GetConstructor(Type.EmptyTypes) != null;
}
