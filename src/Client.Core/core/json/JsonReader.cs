/*
 * Parses JSON by recursive descent over a single position that only moves forward. Read hands the
 * first token to ReadValue, which calls ReadObject and ReadArray, and these call it back for each
 * child. Each reader must start where NextToken left the position: still on an opening bracket,
 * quote, colon or number, but already past a closing bracket, comma or word. Damage ends in a null
 * node, which a parent stores as a null child, or in a FormatException that ends the whole read.
 */
using System.Globalization;
using System.Text;

namespace WyJson;

/// <summary>
/// Reads text into a tree. It is lenient on purpose, because hand-written game data relies on it: commas may be missing
/// or doubled, and whatever follows the first value is ignored.
/// </summary>
internal ref struct JsonReader(string text)
{
    /// <summary>Deeper nesting is refused, since a stack overflow cannot be caught.</summary>
    public const int MaxDepth = 256;

    /// <summary>
    /// Skips a byte order mark, which does not count as whitespace and would be read as a word.
    /// </summary>
    private int _position = text.StartsWith('\uFEFF') ? 1 : 0;

    private enum Token { None, ObjectStart, ObjectEnd, ArrayStart, ArrayEnd, Comma, Colon, String, Number, True, False, Null }

    /// <summary>The first value; nothing when it is a damaged object or array.</summary>
    /// <exception cref="FormatException">The text ends early, nests too deeply or holds a bad escape.</exception>
    public JsonData? Read() => ReadValue(NextToken(), 0);

    /// <summary>
    /// The root has depth 0, so 257 nested containers can open, but a value inside the 257th
    /// throws. Tokens without a case of their own, such as an unknown word, become a null node.
    /// </summary>
    private JsonData? ReadValue(Token token, int depth) => token switch
    {
        _ when depth > MaxDepth => throw new FormatException("The JSON text nests too deeply."),
        Token.ObjectStart => ReadObject(depth + 1),
        Token.ArrayStart => ReadArray(depth + 1),
        Token.String => new JsonData(DataType.STRING, ReadString()),
        Token.Number => new JsonData(DataType.NUMBER, ToNumber(ReadWord())),
        Token.True or Token.False => new JsonData(DataType.BOOL, token == Token.True),
        _ => JsonData.Null(),
    };

    private JsonData? ReadObject(int depth)
    {
        _position++;
        var node = new JsonData(DataType.OBJECT);
        while (true)
        {
            switch (NextToken())
            {
                case Token.None:
                    return null;
                case Token.ObjectEnd:
                    return node;
                case Token.Comma:
                    continue;
            }

            // Names must be quoted, because ReadString steps over one character without looking at
            // it.
            string name = ReadString();
            if (NextToken() != Token.Colon)
                return null;

            _position++;
            // A repeated name keeps its first place among the keys and takes the last value.
            node.AddMember(name, ReadValue(NextToken(), depth));
        }
    }

    private JsonData? ReadArray(int depth)
    {
        _position++;
        var node = new JsonData(DataType.ARRAY);
        while (true)
        {
            switch (NextToken())
            {
                case Token.None or Token.Colon:
                    return null;
                case Token.ArrayEnd:
                    return node;
                // Commas are only stepped over, so [1,,2] and [1 2] both give two elements.
                case Token.Comma:
                    break;
                case var token:
                    node.AddElement(ReadValue(token, depth));
                    break;
            }
        }
    }

    /// <summary>Consumes closing brackets, commas and words; the other tokens are left for their readers.</summary>
    private Token NextToken()
    {
        // Text that stops right after a token throws, while trailing whitespace gives None: "[1"
        // is an exception, "[1 " a null node.
        if (_position >= text.Length)
            throw new FormatException("The JSON text ends too early.");

        while (char.IsWhiteSpace(text[_position]))
        {
            if (++_position == text.Length)
                return Token.None;
        }

        var token = text[_position] switch
        {
            '{' => Token.ObjectStart,
            '}' => Token.ObjectEnd,
            '[' => Token.ArrayStart,
            ']' => Token.ArrayEnd,
            ',' => Token.Comma,
            ':' => Token.Colon,
            '"' => Token.String,
            '-' or (>= '0' and <= '9') => Token.Number,
            _ => ReadWord() switch { "true" => Token.True, "false" => Token.False, "null" => Token.Null, _ => Token.None },
        };
        // No reader steps over these, so they are consumed here; otherwise the loop in ReadArray
        // would meet the same comma forever.
        if (token is Token.ObjectEnd or Token.ArrayEnd or Token.Comma)
            _position++;
        return token;
    }

    /// <summary>
    /// Stops before the delimiter without consuming it, so 12} leaves the brace for NextToken.
    /// </summary>
    private ReadOnlySpan<char> ReadWord()
    {
        int start = _position;
        while (_position < text.Length && !char.IsWhiteSpace(text[_position]) && !"{}[],:\"".Contains(text[_position]))
            _position++;
        return text.AsSpan(start, _position - start);
    }

    private static object ToNumber(ReadOnlySpan<char> word)
    {
        // Whole numbers are tried as long first, which keeps digits that a double would round.
        if (long.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long whole))
            return whole;
        if (double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) && double.IsFinite(real))
            return real;
        // Unreadable or infinite numbers become zero instead of failing: 1.2.3 gives 0.0 and 1e999
        // gives 0L.
        return word.Contains('.') ? 0.0 : (object)0L;
    }

    private string ReadString()
    {
        // Steps over the opening quote. The limit keeps AsSpan in range when the text is already
        // used up, as after {true.
        _position = Math.Min(_position + 1, text.Length);
        StringBuilder? unescaped = null;
        while (true)
        {
            var rest = text.AsSpan(_position);
            int stop = rest.IndexOfAny('"', '\\');
            var plain = stop < 0 ? rest : rest[..stop];
            _position += stop < 0 ? rest.Length : stop + 1;
            // An unclosed string keeps what was read up to the end. A backslash as the last
            // character also ends it here, before ReadEscape would index past the text.
            if (stop < 0 || rest[stop] == '"' || _position == text.Length)
                return unescaped?.Append(plain).ToString() ?? plain.ToString();

            (unescaped ??= new StringBuilder()).Append(plain);
            if (ReadEscape() is { } character)
                unescaped.Append(character);
        }
    }

    /// <summary>
    /// An unknown escape gives null and loses both characters: a\qb reads as ab.
    /// </summary>
    private char? ReadEscape() => text[_position++] switch
    {
        ('"' or '\\' or '/') and var literal => literal,
        'b' => '\b',
        'f' => '\f',
        'n' => '\n',
        'r' => '\r',
        't' => '\t',
        'u' => ReadCodeUnit(),
        _ => null,
    };

    /// <summary>
    /// Returns one UTF-16 unit, so a surrogate pair comes from two escapes appended in turn. Digits
    /// that are not hexadecimal throw a FormatException.
    /// </summary>
    private char ReadCodeUnit()
    {
        if (text.Length - _position < 4)
            throw new FormatException("The JSON text ends inside an escape.");

        _position += 4;
        return (char)ushort.Parse(text.AsSpan(_position - 4, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
    }
}
