/*
 * Turns the text of one shader file into a Shader. Parse makes a parser for a single read, and
 * Read takes the header first, where ReadSetting fills in the shader's name, queue, state, tags
 * and properties. It then writes the uniforms, the standard include and the sections into one
 * text; the header has to come first, as the uniforms follow from what it declared. The methods
 * share the current line, the current section and the set of what was seen, and input that cannot
 * be read ends in an exception that names file and line.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Wy.Host.Rendering;

/// <summary>Reads the header of a shader file and joins its sections and includes into one GLSL text.</summary>
internal sealed partial class ShaderParser(string file, Func<string, string?>? readInclude)
{
    /// <summary>
    /// Each heading maps to the test that opens its section, so one text serves both stages: shared
    /// code passes in either, the rest only where its stage is defined.
    /// </summary>
    private static readonly Dictionary<string, string> Sections = new()
    {
        ["[shared]"] = "#if 1",
        ["[vertex]"] = "#ifdef VERTEX",
        ["[fragment]"] = "#ifdef FRAGMENT",
    };

    private readonly Shader _shader = new(file) { Name = "" };
    private readonly StringBuilder _code = new();
    /// <summary>
    /// Holds headings, such as [fragment], and headings joined to an include's name, such as
    /// [vertex]noise.
    /// </summary>
    private readonly HashSet<string> _seen = [];
    private string _section = "[shared]";
    /// <summary>
    /// Counts from 1 and runs on from the header into the code; Error and the #line directives read
    /// it.
    /// </summary>
    private int _line;

    public static Shader Parse(string text, string file, Func<string, string?>? readInclude) =>
        new ShaderParser(file, readInclude).Read(text.ReplaceLineEndings("\n").Split('\n'));

    [GeneratedRegex("""^\s*#include\s+"([^"]+)"\s*$""")]
    private static partial Regex Include { get; }

    /// <summary>
    /// Catches X in #ifdef X, #ifndef X, defined X and defined(X).
    /// </summary>
    [GeneratedRegex(@"(?:#\s*ifn?def\s+|\bdefined\s*\(?\s*)(\w+)")]
    private static partial Regex KeywordTest { get; }

    private Shader Read(string[] lines)
    {
        // Stops at the first heading, which must stand alone on its line, and leaves _line there
        // for the code loop. A line that is only a comment yields no words.
        for (_line = 1; _line <= lines.Length && !Sections.ContainsKey(lines[_line - 1].Trim()); _line++)
            ReadSetting(lines[_line - 1].Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries));
        if (_shader.Name == "")
            throw Error("the header has no name");

        // The standard include relies on these two, so every shader has them.
        _code.AppendLine("uniform sampler2D _MainTex;").AppendLine("uniform vec4 _MainTex_Tiling;");
        // A second declaration of those two would not compile. The tiling vectors that Declare
        // adds for textures are in this list too.
        foreach (ShaderProperty property in _shader.Properties.Where(p => p.Name is not ("_MainTex" or "_MainTex_Tiling")))
        {
            string type = property.Kind switch
            {
                PropertyKind.Float => "float",
                PropertyKind.Texture => "sampler2D",
                _ => "vec4",
            };
            _code.AppendLine($"uniform {type} {property.Name};");
        }

        AppendInclude("standard");
        // Each heading first closes the section before it, so the first one needs an open #if to
        // close.
        _code.AppendLine("#if 1");
        for (; _line <= lines.Length; _line++)
            ReadCode(lines[_line - 1]);
        // The loop ends one past the last line, which is no line that an error could name.
        _line = lines.Length;
        if (!_seen.Contains("[fragment]"))
            throw Error("a shader needs a [fragment] section");

        _shader.Code = _code.AppendLine("#endif").ToString();
        // Runs over the joined text, so tests inside includes count as well.
        foreach (Match test in KeywordTest.Matches(_shader.Code))
            _shader.Keywords |= KeywordSet.Of(test.Groups[1].Value);
        return _shader;
    }

    // Every piece of code is followed by a #line, so that the compiler's messages count lines as the author does.
    private void ReadCode(string text)
    {
        if (Sections.TryGetValue(text.Trim(), out string? condition))
        {
            _seen.Add(text.Trim());
            _code.AppendLine("#endif").AppendLine($"#line {_line}").AppendLine(condition);
            _section = text.Trim();
        }
        else if (AppendLine(text))
        {
            _code.AppendLine($"#line {_line + 1}");
        }
    }

    private bool AppendLine(string text)
    {
        Match include = Include.Match(text);
        if (include.Success)
            AppendInclude(include.Groups[1].Value);
        else
            _code.AppendLine(text);
        return include.Success;
    }

    private void AppendInclude(string name)
    {
        // What shared code has included is skipped from then on, but an include taken in [vertex]
        // is taken again in [fragment], since neither stage sees the other's code. The key is
        // added before the text is read, so includes that name each other come to an end.
        if (_seen.Contains("[shared]" + name) || !_seen.Add(_section + name))
            return;

        // The host's own file wins over one of the same name from the caller.
        string text =
            Shader.ReadStandardFile(name + ".glsl") ?? readInclude?.Invoke(name) ?? throw Error($"no include \"{name}\"");
        // Goes through AppendLine, not ReadCode, so an include cannot open a section, and _line
        // stays where it was in the shader file.
        foreach (string included in text.ReplaceLineEndings("\n").Split('\n'))
            AppendLine(included);
    }

    private void ReadSetting(string[] words)
    {
        // The cases change a copy of the state, which is written back at the end. Of a setting
        // given twice the last counts, but a property given twice throws.
        RenderState state = _shader.State;
        switch (words)
        {
            case []: break;
            case ["name", _, ..]: _shader.Name = string.Join(' ', words[1..]); break;
            case ["queue", var queue]: _shader.Queue = Queue(queue); break;
            case ["tag", var name, var value]: _shader.Tags[name] = value; break;
            case ["property", var name, var kind, .. var values]: Declare(name, Choice<PropertyKind>(kind), values); break;
            case ["blend", var mode]: state = state with { Blend = Choice<BlendMode>(mode) }; break;
            case ["cull", var mode]: state = state with { Cull = Choice<CullMode>(mode) }; break;
            case ["depth-test", var test]: state = state with { DepthTest = Choice<Comparison>(test) }; break;
            case ["depth-write", "on" or "off"]: state = state with { DepthWrite = words[1] == "on" }; break;
            case ["decal", "on" or "off"]: state = state with { Decal = words[1] == "on" }; break;
            case ["depth-first", "on" or "off"]: state = state with { DepthFirst = words[1] == "on" }; break;
            case ["color-mask", var mask]: state = state with { ColorMask = Choice<ColorMask>(mask) }; break;
            case ["stencil", var test, var reference, var action]:
                var stencil = new Stencil(Choice<Comparison>(test), (byte)Number(reference), Choice<StencilAction>(action));
                state = state with { Stencil = stencil };
                break;
            default: throw Error($"cannot read \"{string.Join(' ', words)}\"");
        }

        _shader.State = state;
    }

    private void Declare(string name, PropertyKind kind, string[] values)
    {
        if (_shader.Declares(name))
            throw Error($"{name} is declared twice");

        // The order of the arms matters: a texture or colour without values must become white
        // before the arm that gives zero to the other kinds. A black texture is (0, 0, 0, 1), and
        // a float of 0.5 is (0.5, 0, 0, 0).
        _shader.Declare(new ShaderProperty(name, kind, (kind, values) switch
        {
            (PropertyKind.Texture, [] or ["white"]) or (PropertyKind.Color, []) => Vector4.One,
            (PropertyKind.Texture, ["black"]) => Vector4.UnitW,
            (PropertyKind.Texture, ["clear"]) or (_, []) => Vector4.Zero,
            (PropertyKind.Float, [var x]) => new Vector4(Number(x), 0, 0, 0),
            (PropertyKind.Vector or PropertyKind.Color, [var x, var y, var z, var w]) =>
                new Vector4(Number(x), Number(y), Number(z), Number(w)),
            _ => throw Error($"the default of {name} does not fit its kind"),
        }));
        // A texture _Bump also declares _Bump_Tiling, so a later property line of that name is
        // refused as a second one.
        if (kind == PropertyKind.Texture)
            _shader.Declare(new ShaderProperty(((PropertyId)name).Tiling.Name, PropertyKind.Vector, ShaderProperty.NoTiling));
    }

    private int Queue(string word) => word switch
    {
        "background" => RenderQueue.Background,
        "opaque" => RenderQueue.Opaque,
        "cutout" => RenderQueue.Cutout,
        "transparent" => RenderQueue.Transparent,
        "overlay" => RenderQueue.Overlay,
        _ => (int)Number(word),
    };

    /// <summary>
    /// The invariant culture reads 0.5 alike on every machine, whatever its decimal sign.
    /// </summary>
    private float Number(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw Error($"\"{word}\" is not a number");

    /// <summary>
    /// The word less-equal loses its hyphen and matches LessEqual. Enum.TryParse would take digits
    /// too, hence the test for a letter; it also takes a list, so the colour mask r,g gives 3.
    /// </summary>
    private T Choice<T>(string word) where T : struct, Enum =>
        char.IsLetter(word[0]) && Enum.TryParse(word.Replace("-", ""), ignoreCase: true, out T choice)
            ? choice
            : throw Error($"\"{word}\" is none of {string.Join(", ", Enum.GetNames<T>())}");

    private InvalidDataException Error(string problem) => new($"{file}:{_line}: {problem}.");
}
