using System.Collections.Concurrent;
using System.Reflection;

namespace WyJson;

/// <summary>How JSON sees the program's types.</summary>
public static class JsonTools
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The kind of node, one of <see cref="DataType"/>, that stands for values of a type.</summary>
    public static string GetDataType(Type type) => type.IsEnum ? DataType.OTHER : Type.GetTypeCode(type) switch
    {
        TypeCode.Byte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64 => DataType.NUMBER,
        TypeCode.Single or TypeCode.Double => DataType.NUMBER,
        TypeCode.String => DataType.STRING,
        TypeCode.Boolean => DataType.BOOL,
        _ when type.IsGenericType || type.IsArray => DataType.ARRAY,
        _ when type.IsClass || FieldsOf(type).Length > 0 => DataType.OBJECT,
        _ => DataType.OTHER,
    };

    /// <summary>The public instance fields of a record, in declaration order.</summary>
    internal static FieldInfo[] FieldsOf(Type type) =>
        Fields.GetOrAdd(type, static record => record.GetFields(BindingFlags.Public | BindingFlags.Instance));
}
