namespace Wy.Host.Lua;

/// <summary>The body of a bound member: reads its arguments and pushes its results.</summary>
public delegate void LuaBody(LuaStack stack);

/// <summary>The ways in which a script reaches a member. binding.lua has the same numbers.</summary>
internal enum MemberKind
{
    Method = 1,
    Getter,
    Setter,
    Function,
    StaticGetter,
    StaticSetter,
}

/// <summary>
/// The members that one type declares for the scripts. The generated code fills it in when the type is first used.
/// </summary>
public sealed class LuaType
{
    private readonly Dictionary<(MemberKind, string), List<Overload>> _members = [];

    internal LuaType(Action<LuaType> describe) => describe(this);

    /// <summary>An instance method. The options are those of <see cref="Overload"/>.</summary>
    public void Method(string name, Type[] parameters, LuaBody body, int optional = 0, bool rest = false, bool outputs = false) =>
        Add(MemberKind.Method, name, new Overload(parameters, body, optional, rest, outputs));

    /// <summary>A static method, an operator under its metamethod's name, or as "__call" a constructor.</summary>
    public void Function(
        string name, Type[] parameters, LuaBody body, int optional = 0, bool rest = false, bool outputs = false) =>
        Add(MemberKind.Function, name, new Overload(parameters, body, optional, rest, outputs));

    public void Property(string name, LuaBody? get, LuaBody? set = null)
    {
        AddAccessor(MemberKind.Getter, name, get);
        AddAccessor(MemberKind.Setter, name, set);
    }

    public void StaticProperty(string name, LuaBody? get, LuaBody? set = null)
    {
        AddAccessor(MemberKind.StaticGetter, name, get);
        AddAccessor(MemberKind.StaticSetter, name, set);
    }

    /// <summary>Every member, with the most parameters that any of its overloads takes.</summary>
    internal IEnumerable<(MemberKind Kind, string Name, int Parameters)> Members =>
        _members.Select(member => (member.Key.Item1, member.Key.Item2, member.Value.Max(overload => overload.Parameters.Length)));

    internal IEnumerable<Overload> Find(MemberKind kind, string name) => _members.GetValueOrDefault((kind, name)) ?? [];

    private void AddAccessor(MemberKind kind, string name, LuaBody? body)
    {
        if (body is not null)
            Add(kind, name, new Overload([], body));
    }

    private void Add(MemberKind kind, string name, Overload overload)
    {
        if (!_members.TryGetValue((kind, name), out var overloads))
            overloads = _members[(kind, name)] = [];
        overloads.Add(overload);
    }
}
