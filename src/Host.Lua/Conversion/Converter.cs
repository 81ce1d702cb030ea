/*
 * Gives each C# type a converter that rates, reads and pushes its Lua values. Converter.For looks
 * in Known, and on a miss creates the generic class that Choose picks and keeps it there.
 * Converter<T>.Instance holds the result in a static field, so typed code needs no lookup. Callers
 * that know the type only at run time use GetBoxed and PushBoxed, which lead to the typed methods.
 */
using System.Runtime.CompilerServices;
using Wy.Host.Rendering;

namespace Wy.Host.Lua;

/// <summary>How well a Lua value suits a parameter. Overloads are chosen by the sum.</summary>
internal enum Fit
{
    /// <summary>
    /// Overload.Score adds these numbers, so their distances matter: two Good arguments (2 + 2) tie
    /// with a Loose and an Exact one (1 + 3), and the first overload then wins. None normally rules
    /// the overload out instead of adding 0.
    /// </summary>
    None,
    Loose,
    Good,
    Exact,
}

/// <summary>Converts between Lua values and one C# type. Reflection picks the converter once; converting uses none.</summary>
internal abstract class Converter
{
    /// <summary>
    /// These entries take precedence over Choose: byte[], for one, would otherwise be handled as a
    /// general array.
    /// </summary>
    private static readonly Dictionary<Type, Converter> Known = new()
    {
        [typeof(bool)] = new BooleanConverter(),
        [typeof(string)] = new TextConverter(),
        [typeof(byte[])] = new BytesConverter(),
        [typeof(ArraySegment<byte>)] = new SegmentConverter(),
        [typeof(object)] = new UntypedConverter(),
        [typeof(Type)] = new TypeConverter(),
        [typeof(PropertyId)] = new PropertyIdConverter(),
        [typeof(Vector2)] = new FieldsConverter<Vector2, float>(Pinned.Vector2, Pinned.X),
        [typeof(Vector3)] = new FieldsConverter<Vector3, float>(Pinned.Vector3, Pinned.X),
        [typeof(Vector4)] = new FieldsConverter<Vector4, float>(Pinned.Vector4, Pinned.X),
        [typeof(Quaternion)] = new FieldsConverter<Quaternion, float>(Pinned.Quaternion, Pinned.X),
        [typeof(Color)] = new FieldsConverter<Color, float>(Pinned.Color, Pinned.R),
        [typeof(Color32)] = new FieldsConverter<Color32, byte>(Pinned.Color32, Pinned.R),
    };

    /// <summary>What an error message says was expected.</summary>
    public abstract string Expected { get; }

    public static Converter For(Type type)
    {
        // A class that Choose returns needs a constructor without parameters, because it is
        // created by reflection here.
        if (!Known.TryGetValue(type, out var converter))
            converter = Known[type] = (Converter)Activator.CreateInstance(Choose(type))!;
        return converter;
    }

    /// <summary>
    /// Overload.Score also asks about parameters that got no argument, so the index may lie above
    /// the top of the stack.
    /// </summary>
    public abstract Fit Rate(LuaStack stack, int index);

    public abstract object? GetBoxed(LuaStack stack, int index);

    public abstract void PushBoxed(LuaStack stack, object value);

    private static Type Choose(Type type)
    {
        if (type.IsEnum)
            return typeof(EnumConverter<,>).MakeGenericType(type, Enum.GetUnderlyingType(type));
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return typeof(NullableConverter<>).MakeGenericType(inner);
        // This test has to precede the next one, since float and double are primitive as well.
        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
            return typeof(RealConverter<>).MakeGenericType(type);
        // Int128 is named because IsPrimitive is false for it. bool is primitive too, but Known
        // answers for it first.
        if (type.IsPrimitive || type == typeof(Int128))
            return typeof(IntegerConverter<>).MakeGenericType(type);
        if (type.IsSubclassOf(typeof(MulticastDelegate)))
            return typeof(CallbackConverter<>).MakeGenericType(type);
        if (type.IsAssignableTo(typeof(LuaReference)))
            return typeof(ReferenceConverter<>).MakeGenericType(type);
        // Only one-dimensional arrays that start at 0 pass. An int[,] falls through to
        // HandleConverter.
        if (type.IsSZArray)
            return typeof(SequenceConverter<,>).MakeGenericType(type, type.GetElementType()!);

        // The question is whether a new collection could be assigned to the type:
        // IReadOnlyList<int> accepts a List<int> and can be given as a table, while Queue<int>
        // accepts neither collection and stays a handle.
        return type.GenericTypeArguments switch
        {
            [var item] when Accepts(typeof(List<>), item) || Accepts(typeof(HashSet<>), item) =>
                typeof(SequenceConverter<,>).MakeGenericType(type, item),
            [var key, var item] when Accepts(typeof(Dictionary<,>), key, item)
                || Accepts(typeof(OrderedDictionary<,>), key, item) =>
                typeof(MapConverter<,,>).MakeGenericType(type, key, item),
            _ => typeof(HandleConverter<>).MakeGenericType(type),
        };

        bool Accepts(Type collection, params Type[] arguments) => type.IsAssignableFrom(collection.MakeGenericType(arguments));
    }
}

/// <inheritdoc/>
internal abstract class Converter<T> : Converter
{
    /// <summary>
    /// Unsafe.As checks nothing, so an entry in Known must be a Converter&lt;T&gt; for exactly the
    /// type that is its key.
    /// </summary>
    public static readonly Converter<T> Instance = Unsafe.As<Converter<T>>(For(typeof(T)));

    public override string Expected => LuaTypes.NameOf(typeof(T));

    /// <summary>Reads the value at a positive index.</summary>
    public abstract bool TryRead(LuaStack stack, int index, out T value);

    /// <summary>Only value types come here: an object is pushed by what it is, not by how it was declared.</summary>
    public virtual void Push(LuaStack stack, T value) => stack.PushHandle(value!);

    public sealed override object? GetBoxed(LuaStack stack, int index) => stack.Get<T>(index);

    /// <summary>
    /// The cast throws if the value is not a T.
    /// </summary>
    public sealed override void PushBoxed(LuaStack stack, object value) => Push(stack, (T)value);
}
