/*
 * Builds the LuaType with the members that a run-time type gets without an export. Of tests the
 * type for special cases, then calls the describing method of each collection interface it has,
 * closed over that interface's type arguments. In the bodies, stack index 1 is the object and
 * arguments start at 2. LuaClass searches these members after the exported ones and keeps the
 * first of two overloads with equal parameters, so the order of registration decides which body
 * runs.
 */
using System.Reflection;

namespace Wy.Host.Lua;

/// <summary>
/// The members that objects have without being exported: those of every object, of collections and of callbacks.
/// </summary>
internal static class BuiltInMembers
{
    // A type gets the members of every row whose interface it has.
    private static readonly (Type Contract, string Describer)[] Collections =
    [
        (typeof(IReadOnlyDictionary<,>), nameof(ReadableMap)),
        (typeof(IDictionary<,>), nameof(WritableMap)),
        (typeof(IReadOnlyList<>), nameof(ReadableList)),
        (typeof(IList<>), nameof(WritableList)),
        (typeof(ICollection<>), nameof(Collection)),
        (typeof(IEnumerable<>), nameof(Sequence)),
    ];

    /// <summary>
    /// The lambda runs at once, inside the LuaType constructor.
    /// </summary>
    public static LuaType Of(Type type) => new(members =>
    {
        members.Property("IsAlive", static s => s.Push(s.HandleAt(1).IsAlive()));
        if (type == typeof(WideInteger))
            WideInteger.Describe(members);
        if (type.IsSubclassOf(typeof(Delegate)))
            Callback(members, type.GetMethod("Invoke")!);

        // GetGenericTypeDefinition throws on a type that is not generic, so those interfaces are
        // dropped first.
        var contracts = Array.FindAll(type.GetInterfaces(), contract => contract.IsGenericType);
        // Earlier rows win where names and parameters agree: a list takes Count from ReadableList,
        // not the one from Sequence that may have to enumerate.
        foreach (var (wanted, describer) in Collections)
        {
            // The first match is taken, so a type with two versions of IEnumerable<> gets members
            // for one of them.
            if (Array.Find(contracts, contract => contract.GetGenericTypeDefinition() == wanted) is not { } found)
                continue;

            // A dictionary that is also a list of its pairs is shown as a dictionary only.
            if (describer is nameof(ReadableList) or nameof(WritableList)
                && type.IsAssignableTo(typeof(System.Collections.IDictionary)))
                continue;

            // The arguments come from the interface, not from the type: Dictionary<string, int>
            // has ICollection<KeyValuePair<string, int>>, so Collection is closed over the pair.
            // The describers are private, hence the binding flags.
            typeof(BuiltInMembers).GetMethod(describer, BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(found.GenericTypeArguments)
                .Invoke(null, [members]);
        }
    });

    private static void Callback(LuaType type, MethodInfo signature)
    {
        var parameters = Array.ConvertAll(signature.GetParameters(), parameter => parameter.ParameterType);
        type.Method("__call", parameters, s =>
        {
            // The delegate itself is at index 1, so parameter 0 is read from index 2.
            object?[] arguments = [.. parameters.Select((parameter, i) => Converter.For(parameter).GetBoxed(s, i + 2))];
            // Without DoNotWrapExceptions a failure would arrive as a TargetInvocationException,
            // and BoundFunction.Explain could not tell its kind. A void callback returns null,
            // which is pushed like another result.
            s.Push(signature.Invoke(s.Self<Delegate>(), BindingFlags.DoNotWrapExceptions, null, arguments, null));
        });
    }

    private static void Sequence<T>(LuaType type)
    {
        type.Property("Count", static s => s.Push(s.Self<IEnumerable<T>>().Count()));
        type.Method("ToTable", [], static s => PushSequence(s, s.Self<IEnumerable<T>>()));
    }

    /// <summary>
    /// For a dictionary T is the pair, so this Add stands as a further overload beside the Add of
    /// WritableMap, which takes a key and a value.
    /// </summary>
    private static void Collection<T>(LuaType type)
    {
        type.Method("Add", [typeof(T)], static s => s.Self<ICollection<T>>().Add(s.Get<T>(2)));
        type.Method("Remove", [typeof(T)], static s => s.Push(s.Self<ICollection<T>>().Remove(s.Get<T>(2))));
        type.Method("Contains", [typeof(T)], static s => s.Push(s.Self<ICollection<T>>().Contains(s.Get<T>(2))));
        type.Method("Clear", [], static s => s.Self<ICollection<T>>().Clear());
    }

    private static void ReadableList<T>(LuaType type)
    {
        LuaBody count = static s => s.Push(s.Self<IReadOnlyList<T>>().Count);
        type.Property("Count", count);
        type.Property("Length", count);
        // The index goes to C# unchanged, so the first item is 0 here, although the tables from
        // ToTable start at 1.
        type.Method("get_Item", [typeof(int)], static s => s.Push(s.Self<IReadOnlyList<T>>()[s.Get<int>(2)]));
    }

    /// <summary>
    /// Arrays have IList&lt;&gt; too and so get these members, but their Insert and RemoveAt throw
    /// NotSupportedException.
    /// </summary>
    private static void WritableList<T>(LuaType type)
    {
        type.Method("set_Item", [typeof(int), typeof(T)], static s => s.Self<IList<T>>()[s.Get<int>(2)] = s.Get<T>(3));
        type.Method("Insert", [typeof(int), typeof(T)], static s => s.Self<IList<T>>().Insert(s.Get<int>(2), s.Get<T>(3)));
        type.Method("RemoveAt", [typeof(int)], static s => s.Self<IList<T>>().RemoveAt(s.Get<int>(2)));
        type.Method("IndexOf", [typeof(T)], static s => s.Push(s.Self<IList<T>>().IndexOf(s.Get<T>(2))));
    }

    private static void ReadableMap<TKey, T>(LuaType type)
    {
        static IReadOnlyDictionary<TKey, T> Map(LuaStack s) => s.Self<IReadOnlyDictionary<TKey, T>>();

        // ToList copies, so the script holds a snapshot that later changes to the map do not
        // touch.
        type.Property("Keys", static s => s.Push(Map(s).Keys.ToList()));
        type.Property("Values", static s => s.Push(Map(s).Values.ToList()));
        type.Method("ContainsKey", [typeof(TKey)], static s => s.Push(Map(s).ContainsKey(s.Get<TKey>(2))));
        type.Method("get_Item", [typeof(TKey)], static s =>
        {
            // A missing key pushes nothing and does not throw.
            if (Map(s).TryGetValue(s.Get<TKey>(2), out var value))
                s.Push(value);
        });
        // Registered before the ToTable of Sequence, this one wins for maps and gives a table by
        // key instead of a list of pairs.
        type.Method("ToTable", [], static s =>
        {
            s.PushTable();
            foreach (var (key, value) in Map(s))
            {
                s.Push(key);
                s.Push(value);
                // With the key and the value on top, the table is at -3.
                s.SetPair(-3);
            }
        });
    }

    private static void WritableMap<TKey, T>(LuaType type)
    {
        static IDictionary<TKey, T> Map(LuaStack s) => s.Self<IDictionary<TKey, T>>();

        // Setting replaces the value of a key that is there already, while Add on a Dictionary
        // throws for it.
        type.Method("set_Item", [typeof(TKey), typeof(T)], static s => Map(s)[s.Get<TKey>(2)] = s.Get<T>(3));
        type.Method("Add", [typeof(TKey), typeof(T)], static s => Map(s).Add(s.Get<TKey>(2), s.Get<T>(3)));
        type.Method("Remove", [typeof(TKey)], static s => s.Push(Map(s).Remove(s.Get<TKey>(2))));
    }

    private static void PushSequence<T>(LuaStack stack, IEnumerable<T> items)
    {
        stack.PushTable();
        int key = 1;
        foreach (var item in items)
        {
            stack.Push(item);
            // One pushed item lies above the table, which is therefore at -2. Keys count from 1,
            // as Lua sequences do.
            stack.SetItem(-2, key++);
        }
    }
}
