/*
 * Turns a JsonData tree into typed objects or plain collections. Map picks its route by the kind
 * of the target type, not of the node, and MapRecord, MapArray and MapList call it again for
 * nested values. ToPlain goes by the node's own kind instead.
 */
using System.Collections;
using System.Globalization;

namespace WyJson;

/// <summary>Fills records, lists and arrays from a tree.</summary>
internal static class JsonMapper
{
    public static object? Map(Type type, JsonData? node)
    {
        string kind = JsonTools.GetDataType(type);
        // Tested before the node, so an unsupported type gives null even where a missing node
        // would throw.
        if (kind == DataType.OTHER || (kind == DataType.OBJECT && JsonTools.FieldsOf(type).Length == 0))
            return null;
        if (node is null)
            throw new FormatException($"The JSON value for a {type.Name} is missing or damaged.");

        // Numbers are converted from their text: a quoted "12" fills an int, while 1.5 for an int
        // throws a FormatException.
        return kind switch
        {
            DataType.OBJECT => MapRecord(type, node),
            DataType.ARRAY => type.IsArray ? MapArray(type, node) : MapList(type, node),
            DataType.BOOL => node.ToBool(),
            DataType.STRING => node.ToString(),
            _ => Convert.ChangeType(node.ToString(), type, CultureInfo.InvariantCulture),
        };
    }

    /// <summary>The tree as dictionaries, lists and the leaves' own values.</summary>
    public static object? ToPlain(JsonData? node) => node switch
    {
        null or { WasNull: true } => null,
        { Type: DataType.OBJECT } => node.GetKeys()!.ToDictionary(key => key, key => ToPlain(node[key])),
        { Type: DataType.ARRAY } => node.GetList()!.ConvertAll(ToPlain),
        _ => node.Content,
    };

    private static object MapRecord(Type type, JsonData node)
    {
        object record = Activator.CreateInstance(type)!;
        foreach (var field in JsonTools.FieldsOf(type))
        {
            // An absent member or a null result leaves what the constructor set. A JSON null is a
            // node with the text "null", so a string field receives that text.
            if (node[field.Name] is { } child && Map(field.FieldType, child) is { } value)
                field.SetValue(record, value);
        }

        return record;
    }

    private static Array MapArray(Type type, JsonData node)
    {
        var array = Array.CreateInstanceFromArrayType(type, node.Count);
        for (int i = 0; i < node.Count; i++)
            array.SetValue(Map(type.GetElementType()!, node[i]), i);
        return array;
    }

    private static IList? MapList(Type type, JsonData node)
    {
        if (!type.IsAssignableTo(typeof(IList)))
            return null;

        var list = (IList)Activator.CreateInstance(type)!;
        for (int i = 0; i < node.Count; i++)
        {
            // Elements that map to null are skipped and later ones move up, whereas MapArray keeps
            // every position.
            if (Map(type.GenericTypeArguments[0], node[i]) is { } element)
                list.Add(element);
        }

        return list;
    }
}
