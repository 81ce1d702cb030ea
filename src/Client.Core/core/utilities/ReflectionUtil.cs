namespace WyUtils;

/// <summary>Finds the client's own types by what they derive from.</summary>
public static class ReflectionUtil
{
    private static Type[] OwnTypes => typeof(ReflectionUtil).Assembly.GetTypes();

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
}
