using System.Collections;
using System.Globalization;

namespace WyJson;

/// <summary>One node of a JSON tree: an object, an array or a leaf.</summary>
[LuaExport]
public sealed class JsonData
{
    // Member names are texts and array positions integers. Most nodes are leaves, so both are made on demand.
    private Dictionary<object, JsonData?>? _children;
    private List<string>? _keys;

    /// <summary>An empty node, of no kind yet.</summary>
    public JsonData()
    {
    }

    internal JsonData(string type, object? content = null) => (Type, Content) = (type, content);

    /// <summary>The kind: "number", "string", "bool", "array", "object" or "other".</summary>
    public string Type { get; private set; } = "";

    /// <summary>The number of elements of an array; 0 for every other kind, objects included.</summary>
    public int Count { get; private set; }

    /// <summary>The value of a leaf.</summary>
    public object? Content { get; private set; }

    /// <summary>The node was read from a JSON null, which otherwise passes for the text "null".</summary>
    internal bool WasNull { get; private init; }

    /// <summary>The child under a name or position. A child set this way is neither listed nor written.</summary>
    public JsonData? this[object id]
    {
        get => _children?.GetValueOrDefault(id);
        set => (_children ??= [])[id] = value;
    }

    /// <summary>The child under a member name or a 0-based array position, or nothing.</summary>
    public JsonData? Get(object id) => this[id];

    /// <summary>Sets the kind without touching the contents.</summary>
    public void SetType(string t) => Type = t;

    /// <summary>Makes this node an array of the given nodes.</summary>
    public void SetValue(IReadOnlyList<JsonData?>? nodes)
    {
        Type = DataType.ARRAY;
        Count = 0;
        foreach (var node in nodes ?? [])
            AddElement(node);
    }

    /// <summary>Makes this node a leaf that holds a plain value.</summary>
    public void SetValue(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Content = value;
        Type = JsonTools.GetDataType(value.GetType());
    }

    /// <summary>Adds or replaces a member. A node of no kind becomes an object.</summary>
    public void SetValue(object key, JsonData? node)
    {
        if (Type.Length == 0)
            Type = DataType.OBJECT;

        this[key] = node;
        string name = TextOf(key);
        if (!(_keys ??= []).Contains(name))
            _keys.Add(name);
    }

    /// <summary>The member names of an object in order of first appearance; nothing for other kinds.</summary>
    public List<string>? GetKeys() => Type == DataType.OBJECT ? _keys ??= [] : null;

    /// <summary>A new list of an array's elements; nothing for other kinds.</summary>
    public List<JsonData?>? GetList()
    {
        if (Type != DataType.ARRAY)
            return null;

        var elements = new List<JsonData?>(Count);
        if (Content is IEnumerable values and not string)
        {
            foreach (object value in values)
            {
                var leaf = new JsonData();
                leaf.SetValue(value);
                elements.Add(leaf);
            }
        }
        else
        {
            for (int i = 0; i < Count; i++)
                elements.Add(this[i]);
        }

        return elements;
    }

    /// <summary>The text of a leaf's value (a bool is True or False); empty without one.</summary>
    public override string ToString() => TextOf(Content);

    /// <summary>The value as a 32-bit integer; 0 without one. Any other text is an error.</summary>
    public int ToInt() => Content is null ? 0 : int.Parse(ToString(), CultureInfo.InvariantCulture);

    /// <summary>The value as a number; 0 without one. Any other text is an error.</summary>
    public double ToFloat() => Content is null ? 0 : double.Parse(ToString(), NumberStyles.Float, CultureInfo.InvariantCulture);

    /// <summary>Whether the value's text is "true", in any case.</summary>
    public bool ToBool() => ToString().Equals("true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The value by kind: a list of nodes, a bool, a number, or else the text.</summary>
    public object? ToValue() => Type switch
    {
        DataType.ARRAY => GetList(),
        DataType.BOOL => ToBool(),
        DataType.NUMBER => ToFloat(),
        _ => ToString(),
    };

    // Stored files and the scripts rely on null reading as text.
    internal static JsonData Null() => new(DataType.STRING, "null") { WasNull = true };

    internal static string TextOf(object? value) => value switch
    {
        double number => number.ToString("G15", CultureInfo.InvariantCulture),
        float number => number.ToString("G7", CultureInfo.InvariantCulture),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };

    internal void AddElement(JsonData? node) => this[Count++] = node;

    /// <summary>For the reader, whose objects list every child: spares the search through the keys.</summary>
    internal void AddMember(string name, JsonData? node)
    {
        if (_children?.ContainsKey(name) != true)
            (_keys ??= []).Add(name);
        this[name] = node;
    }
}
