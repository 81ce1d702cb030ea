namespace Wy.Host.Lua;

/// <summary>Collections that a script may also give as a table, which is then copied.</summary>
internal abstract class TableConverter<T> : HandleConverter<T>
{
    public override string Expected => "table";

    protected sealed override bool CanBuild(LuaStack stack, int index) => stack.KindOf(index) == LuaKind.Table;

    /// <summary>Reads a key or an item, and blames the table's argument for a wrong one.</summary>
    protected static TItem Read<TItem>(LuaStack stack, int index, int table)
    {
        try
        {
            return stack.Get<TItem>(index);
        }
        catch (LuaArgumentException wrong)
        {
            throw new LuaArgumentException(table, wrong.Message + " in the table");
        }
    }
}

/// <summary>Arrays, lists and sets, from sequences.</summary>
internal sealed class SequenceConverter<T, TItem> : TableConverter<T>
{
    protected override T Build(LuaStack stack, int index)
    {
        var items = new TItem[stack.LengthOf(index)];
        for (int i = 0; i < items.Length; i++)
        {
            stack.PushItem(index, i + 1);
            items[i] = Read<TItem>(stack, stack.Top, index);
            stack.Pop();
        }

        if (typeof(T).IsArray)
            return (T)(object)items;
        return new List<TItem>(items) is T list ? list : (T)(object)new HashSet<TItem>(items);
    }
}

/// <summary>Dictionaries, from tables.</summary>
internal sealed class MapConverter<T, TKey, TItem> : TableConverter<T>
    where TKey : notnull
{
    protected override T Build(LuaStack stack, int index)
    {
        var map = new Dictionary<TKey, TItem>();
        for (stack.PushNil(); stack.Next(index); stack.Pop())
            map[Read<TKey>(stack, stack.Top - 1, index)] = Read<TItem>(stack, stack.Top, index);
        return map is T plain ? plain : (T)(object)new OrderedDictionary<TKey, TItem>(map);
    }
}
