using static Wy.Host.Lua.LuaNative;

namespace Wy.Host.Lua;

/// <summary>The classes that one interpreter has met. Their members are bound one by one, as scripts first use them.</summary>
internal sealed class ClassTable(LuaState owner)
{
    private readonly List<LuaClass> _classes = [];
    private readonly Dictionary<Type, LuaClass> _byType = [];
    private readonly Dictionary<LuaTable, Type> _byTable = [];

    /// <summary>Calls the first argument for each exported class, and the second for each enumeration.</summary>
    public void DeclareAll(LuaStack stack)
    {
        var (declareClass, declareEnum) = (stack.Get<LuaFunction>(1), stack.Get<LuaFunction>(2));

        // In this order an outer class is there before the types nested in it.
        foreach (var export in LuaTypes.All.OrderBy(export => export.Path.Length))
        {
            if (export.Constants is null)
            {
                _byTable[declareClass.Invoke<string, int, LuaTable>(export.Path, ClassOf(export.Type).Id)] = export.Type;
                continue;
            }

            var constants = declareEnum.Invoke<string, LuaTable>(export.Path);
            foreach (var (name, value) in export.Constants)
                constants.Set(name, value);
        }
    }

    /// <summary>Given a class's number, a kind and a name, pushes the member and its arity, or nothing.</summary>
    public void Find(LuaStack stack)
    {
        if (_classes[stack.Get<int>(1)].Find(stack.Get<MemberKind>(2), stack.Get<string>(3)) is not { } member)
            return;

        owner.PushFunction(member);
        stack.Push(member.Arity);
    }

    public void IsIndexedByName(LuaStack stack) => stack.Push(_classes[stack.Get<int>(1)].IsIndexedByName);

    public Type? TypeOfTable(LuaStack stack, int index) => _byTable.GetValueOrDefault(stack.Get<LuaTable>(index));

    public void PushMetatable(LuaStack stack, Type type)
    {
        var found = ClassOf(type);
        stack.Push(Pinned.Metatables);
        stack.PushItem(-1, found.Id);
        lua_remove(stack.Thread, -2);
        if (!stack.IsNil(-1))
            return;

        stack.Pop();
        stack.Push(Pinned.MakeMetatable);
        stack.Push(found.Id);
        stack.Push(found.Name);
        stack.Push(type.IsValueType);
        if (lua_pcall(stack.Thread, 3, 1, 0) != 0)
            throw new LuaException(stack.Get<string>(stack.Top));
    }

    private LuaClass ClassOf(Type type)
    {
        if (!_byType.TryGetValue(type, out var found))
            _classes.Add(found = _byType[type] = new LuaClass(type, _classes.Count));
        return found;
    }
}
