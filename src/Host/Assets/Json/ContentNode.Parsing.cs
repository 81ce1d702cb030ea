/*
 * Parses UTF-8 JSON into a tree of nodes that know their line. Parse runs a Parser over the bytes,
 * where ReadValue and ReadChildren call each other for nested values and share one reader that
 * only moves forward. Each leaves the reader on the last token of what it read, so that the next
 * Read reaches what follows. Malformed JSON comes out as a ContentException with file and line.
 */
using System.Text;
using System.Text.Json;

namespace Wy.Host.Assets;

public sealed partial class ContentNode
{
    /// <summary>
    /// Reads a little JSON of each kind of value on the thread pool: the first reading of a run loads the reader's code, which
    /// took the main thread about 20 ms when it read the game's layer names.
    /// </summary>
    public static Task WarmUp() => Task.Run(() =>
        _ = Parse("warm-up", """{ "a": [1, 2.5, "b", true, false, null, {}], /* c */ "d": {}, }"""u8));

    /// <summary>Reads UTF-8 JSON, with comments and trailing commas allowed.</summary>
    public static ContentNode Parse(string file, ReadOnlySpan<byte> json)
    {
        // The JSON reader would refuse a byte order mark as an invalid character.
        if (json.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];

        var parser = new Parser(file, json);
        try
        {
            return parser.ReadDocument();
        }
        catch (JsonException error)
        {
            string problem = error.Message.Split(" LineNumber:")[0];
            throw new ContentException(file, (int)(error.LineNumber ?? 0) + 1, problem);
        }
    }

    private ref struct Parser(string file, ReadOnlySpan<byte> json)
    {
        private readonly ReadOnlySpan<byte> _json = json;
        private Utf8JsonReader _reader = new(json, new()
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 256,
        });

        private int _line = 1;
        private int _counted;

        public ContentNode ReadDocument()
        {
            _reader.Read();
            var root = ReadValue("");
            _reader.Read(); // Throws when anything follows the value.
            return root;
        }

        private ContentNode ReadValue(string key)
        {
            int start = (int)_reader.TokenStartIndex;
            int line = _line += _json[_counted..start].Count((byte)'\n');
            _counted = start;

            return _reader.TokenType switch
            {
                JsonTokenType.StartObject => new(file, line, key, JsonValueKind.Object, null, ReadChildren()),
                JsonTokenType.StartArray => new(file, line, key, JsonValueKind.Array, null, ReadChildren()),
                JsonTokenType.String => new(file, line, key, JsonValueKind.String, _reader.GetString(), null),
                JsonTokenType.Number =>
                    new(file, line, key, JsonValueKind.Number, Encoding.UTF8.GetString(_reader.ValueSpan), null),
                JsonTokenType.True => new(file, line, key, JsonValueKind.True, null, null),
                JsonTokenType.False => new(file, line, key, JsonValueKind.False, null, null),
                _ => new(file, line, key, JsonValueKind.Null, null, null),
            };
        }

        private List<ContentNode> ReadChildren()
        {
            var children = new List<ContentNode>();
            // A nested list or object has its own end consumed by ReadValue, so an end seen here
            // closes this one.
            while (_reader.Read() && _reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray))
            {
                string key = "";
                if (_reader.TokenType == JsonTokenType.PropertyName)
                {
                    key = _reader.GetString()!;
                    _reader.Read();
                }
                children.Add(ReadValue(key));
            }
            return children;
        }
    }
}
