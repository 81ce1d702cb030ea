/*
 * Turns a value into JSON text by walking it recursively and appending to one StringBuilder, which
 * ToString reads at the end. Write picks the form from the runtime type and hands containers to
 * WriteArray and WriteObject, which call Write again for their contents. JsonData nodes go through
 * WriteNode, which looks at the node's own kind first. A second Write on the same instance
 * continues right after the first, with no separator.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace WyJson;

/// <summary>Writes trees and plain values as compact JSON text.</summary>
internal sealed class JsonWriter(bool asciiOnly)
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    private readonly StringBuilder _output = new();
    private int _depth;

    public override string ToString() => _output.ToString();

    public JsonWriter Write(object? value)
    {
        // Counts nested Write calls, not JSON levels: a number held by a JsonData node takes two,
        // one for the node and one for its content.
        if (++_depth > JsonReader.MaxDepth * 2)
            throw new InvalidOperationException("The value nests too deeply for JSON; does it contain itself?");

        switch (value)
        {
            case null:
                _output.Append("null");
                break;
            case JsonData node:
                WriteNode(node);
                break;
            case bool flag:
                _output.Append(flag ? "true" : "false");
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong:
                _output.Append(JsonData.TextOf(value));
                break;
            case float number:
                _output.Append(Shortest(number, "G7", "G9"));
                break;
            case double or decimal:
                _output.Append(Shortest(Convert.ToDouble(value, Invariant), "G15", "G17"));
                break;
            // Has to stay below the bool and number cases, which are value types too. What is
            // left, such as an enum or a char, becomes quoted text.
            case string or ValueType:
                WriteString(JsonData.TextOf(value));
                break;
            case IDictionary map:
                WriteObject(map.Keys.Cast<object>().Select(key => (JsonData.TextOf(key), map[key])));
                break;
            case IList list:
                WriteArray(list);
                break;
            // Only public instance fields are written; properties are left out.
            default:
                WriteObject(JsonTools.FieldsOf(value.GetType()).Select(field => (field.Name, field.GetValue(value))));
                break;
        }

        _depth--;
        return this;
    }

    private static string Shortest<T>(T number, string brief, string exact) where T : IFloatingPoint<T>
    {
        // Keeps the brief form only if it parses back to the same number. The float 16777216 gives
        // "1.677722E+07" in G7, which reads back as 16777220, so G9 writes "16777216".
        string text = number.ToString(brief, Invariant);
        return T.Parse(text, Invariant) == number ? text : number.ToString(exact, Invariant);
    }

    private void WriteNode(JsonData node)
    {
        switch (node.Type)
        {
            case DataType.BOOL:
                Write(node.ToBool());
                break;
            case DataType.ARRAY:
                WriteArray(node.GetList()!);
                break;
            case DataType.OBJECT:
                WriteObject(node.GetKeys()!.Select(key => (key, (object?)node[key])));
                break;
            // Numbers and null go back through Write to stay unquoted. A STRING node is quoted
            // whatever its content.
            case not DataType.STRING when node.Content is null or (ValueType and not bool):
                Write(node.Content);
                break;
            default:
                WriteString(node.ToString());
                break;
        }
    }

    private void WriteArray(IList elements)
    {
        _output.Append('[');
        for (int i = 0; i < elements.Count; i++)
        {
            if (i > 0)
                _output.Append(',');
            Write(elements[i]);
        }

        _output.Append(']');
    }

    private void WriteObject(IEnumerable<(string Name, object? Value)> members)
    {
        int start = _output.Append('{').Length;
        foreach (var (name, value) in members)
        {
            // Even an empty name adds its quotes, so any growth since the brace means that a
            // member precedes this one.
            if (_output.Length > start)
                _output.Append(',');
            WriteString(name);
            _output.Append(':');
            Write(value);
        }

        _output.Append('}');
    }

    private void WriteString(string text)
    {
        _output.Append('"');
        foreach (char character in text)
        {
            // The two strings run in parallel: a line feed is at index 4 here, and index 4 below
            // is 'n'.
            int escape = "\"\\\b\f\n\r\t".IndexOf(character);
            if (escape >= 0)
                _output.Append('\\').Append("\"\\bfnrt"[escape]);
            else if (character < ' ' || (asciiOnly && character > '~'))
                _output.Append(Invariant, $"\\u{(int)character:x4}");
            else
                _output.Append(character);
        }

        _output.Append('"');
    }
}
