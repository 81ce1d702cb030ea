namespace Wy.Host.Lua;

/// <summary>All that a script can do with one run-time type: its own members, then its bases', then its interfaces'.</summary>
internal sealed class LuaClass(Type type, int id)
{
    public Type Type => type;

    /// <summary>The number by which the Lua side asks for members.</summary>
    public int Id => id;

    public string Name => LuaTypes.NameOf(type);

    /// <summary>Whether a name that is no member goes to an indexer. If not, it is a mistake.</summary>
    public bool IsIndexedByName => Sources.SelectMany(source => source.Find(MemberKind.Method, "get_Item"))
        .Any(indexer => indexer.Parameters[0].IsAssignableFrom(typeof(string)));

    private LuaType[] Sources => field ??= [.. Lineage().Select(LuaTypes.MembersOf).OfType<LuaType>(), BuiltInMembers.Of(type)];

    public BoundFunction? Find(MemberKind kind, string name)
    {
        // Constructors are not inherited.
        bool isConstructor = kind == MemberKind.Function && name == "__call";
        var found =
            isConstructor ? LuaTypes.MembersOf(type)?.Find(kind, name) ?? [] : Sources.SelectMany(s => s.Find(kind, name));

        List<Overload> overloads = [];
        foreach (var overload in found)
        {
            if (!overloads.Exists(nearer => nearer.Rest == overload.Rest && nearer.Parameters.SequenceEqual(overload.Parameters)))
                overloads.Add(overload);
        }

        if (overloads.Count == 0)
            return null;

        var body =
            overloads.Count == 1 ? overloads[0].Body : Overload.Choosing([.. overloads], kind == MemberKind.Method ? 2 : 1);
        string shown = isConstructor ? Name : name is "get_Item" or "set_Item" ? Name + "[]" : $"{Name}.{name}";
        return new BoundFunction(shown, kind, body)
        {
            Parameters = overloads is [{ Rest: false, Outputs: false } only] ? only.Parameters.Length : null,
        };
    }

    private IEnumerable<Type> Lineage()
    {
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
            yield return ancestor;
        foreach (var contract in type.GetInterfaces())
            yield return contract;
    }
}
