/*
 * Builds a shader's programs on demand and keeps them by keyword set. Variant looks one up and
 * calls Build on a miss, which takes a program from the store's compiler or links it on the spot.
 */
using System.Text.RegularExpressions;
using Silk.NET.OpenGL;
using Wy.Host.Rendering;
using Shader = Wy.Host.Rendering.Shader;

namespace Wy.Host.Desktop.OpenGL;

/// <summary>The programs of one shader, one for each set of keywords that it has been drawn with.</summary>
internal sealed partial class GpuShader(GpuStore store) : GpuObject(store)
{
    /// <summary>
    /// A null value marks a set that failed to build, so it is not tried again.
    /// </summary>
    private readonly Dictionary<KeywordSet, GpuProgram?> _variants = [];
    private bool _reported;

    // Drivers write the place as "0:12(5):", "ERROR: 0:12:" or "0(12) :".
    [GeneratedRegex(@"\d+[:(](\d+)\)?(?:\(\d+\))?\s*:\s*(.*)")]
    private static partial Regex Message { get; }

    /// <summary>Null when it does not compile, which is logged once.</summary>
    public GpuProgram? Variant(Shader shader, KeywordSet keywords)
    {
        // Keywords that the shader does not declare are dropped, so sets that differ in those
        // alone share one program.
        keywords &= shader.Keywords;
        if (!_variants.TryGetValue(keywords, out GpuProgram? program))
            _variants[keywords] = program = Build(shader, keywords);
        return program;
    }

    /// <summary>
    /// Compares the set as given, so the caller must first mask it with the shader's keywords. Also
    /// true for a set that failed.
    /// </summary>
    public bool Holds(KeywordSet keywords) => _variants.ContainsKey(keywords);

    public override void Delete()
    {
        foreach (GpuProgram program in _variants.Values.OfType<GpuProgram>())
        {
            GL.DeleteProgram(program.Handle);
            Store.Programs--;
        }

        base.Delete();
    }

    private GpuProgram? Build(Shader shader, KeywordSet keywords)
    {
        var (handle, log) = Store.Compiler?.Take(shader, keywords) ?? ProgramCompiler.Link(GL, shader, keywords);
        if (log is null)
        {
            Store.Programs++;
            return new GpuProgram(Store, handle, shader);
        }

        if (!_reported)
            EngineLog.Error(Describe(shader, log));
        _reported = true;
        return null;
    }

    private static string Describe(Shader shader, string log)
    {
        // Without a line that mentions an error, the whole log is used. "0:12(5): error: x"
        // becomes the file's name followed by ":12: error: x".
        string first = log.Split('\n').FirstOrDefault(line => line.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? log;
        return Message.Match(first) is { Success: true } message
            ? $"{shader.File}:{message.Groups[1]}: {message.Groups[2].Value.Trim()}"
            : $"{shader.File}: {first.Trim()}";
    }
}
