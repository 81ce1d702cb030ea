using System.Globalization;
using System.Text.Json;

namespace Wy.Host.Assets;

/// <summary>A JSON value that knows its file and line, so that every complaint about content can point at its place.</summary>
public sealed partial class ContentNode
{
    private readonly List<ContentNode>? _children;
    private readonly string? _text;

    private ContentNode(string file, int line, string key, JsonValueKind kind, string? text, List<ContentNode>? children)
    {
        (File, Line, Key, Kind) = (file, line, key, kind);
        _text = text;
        _children = children;
    }

    public string File { get; }

    public int Line { get; }

    /// <summary>The name under which the value stands in its object; empty in a list.</summary>
    public string Key { get; }

    public JsonValueKind Kind { get; }

    public bool IsNull => Kind == JsonValueKind.Null;

    public bool IsText => Kind == JsonValueKind.String;

    public bool IsNumber => Kind == JsonValueKind.Number;

    public bool IsList => Kind == JsonValueKind.Array;

    public bool IsObject => Kind == JsonValueKind.Object;

    public string Text => IsText ? _text! : throw Expected("a text");

    public float Float => (float)Number;

    public int Int => Number is var number && number == (int)number ? (int)number : throw Expected("a whole number");

    public double Number => double.Parse(NumberText, CultureInfo.InvariantCulture);

    /// <summary>A number as it is written, with all its digits.</summary>
    public string NumberText => IsNumber ? _text! : throw Expected("a number");

    public bool Bool => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Expected("true or false"),
    };

    public IReadOnlyList<ContentNode> Items => IsList ? _children! : throw Expected("a list");

    /// <summary>The members of an object in the file's order. A key may come more than once.</summary>
    public IReadOnlyList<ContentNode> Members => IsObject ? _children! : throw Expected("an object");

    /// <summary>The member of that name, in any case, or null.</summary>
    public ContentNode? this[string key] => Members.FirstOrDefault(member => member.Is(key));

    public bool Is(string key) => Key.Equals(key, StringComparison.OrdinalIgnoreCase);

    public ContentNode Required(string key) => this[key] ?? throw Error($"\"{key}\" is missing.");

    /// <summary>Refuses any other member, so that a misspelt key is not silently ignored.</summary>
    public void AllowOnly(params string[] keys)
    {
        if (Members.FirstOrDefault(member => !keys.Any(member.Is)) is { } stranger)
            throw stranger.Error($"Unknown key \"{stranger.Key}\"; expected one of {string.Join(", ", keys)}.");
    }

    /// <summary>A list of numbers whose length lies in the given range.</summary>
    public float[] Floats(int least, int most)
    {
        if (!IsList || Items.Count < least || Items.Count > most)
            throw Expected(least == most ? $"a list of {least} numbers" : $"a list of {least} to {most} numbers");
        return [.. Items.Select(item => item.Float)];
    }

    public ContentException Error(string problem) => new(File, Line, problem);

    public ContentException Expected(string what) => Error(Key == "" ? $"Expected {what}." : $"\"{Key}\" must be {what}.");
}
