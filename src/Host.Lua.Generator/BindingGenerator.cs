using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>Writes the bindings and the editor stubs of everything that an assembly exports to the scripts.</summary>
[Generator]
public sealed class BindingGenerator : IIncrementalGenerator
{
    private static readonly DiagnosticDescriptor Unbindable = new(
        "LUA001",
        "A member cannot be exported to Lua",
        "'{0}' cannot be exported to Lua: {1}. Change it, or mark it [LuaHidden].",
        "Lua",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var documentation = context.AdditionalTextsProvider
            .Where(file => file.Path.EndsWith(".xml", StringComparison.Ordinal))
            .Select((file, cancellation) => file.GetText(cancellation)?.ToString() ?? "<doc/>")
            .Collect();
        context.RegisterImplementationSourceOutput(
            context.CompilationProvider.Combine(documentation),
            (output, input) => Generate(output, input.Left, new Summaries(input.Right)));
    }

    private static void Generate(SourceProductionContext context, Compilation compilation, Summaries summaries)
    {
        void Report(ISymbol member, string reason) =>
            context.ReportDiagnostic(Diagnostic.Create(Unbindable, member.Locations.FirstOrDefault(), member, reason));

        var types = new ExportFinder(compilation, Report).Find();
        if (types.Count == 0)
            return;

        context.AddSource("LuaBindings.g.cs", BindingWriter.Write(types));

        // A generator can only add C#. The build takes the stubs out of this wrapping: see LuaBindings.targets.
        context.AddSource("LuaStubs.g.cs", $"#if LUA_STUBS\n{new StubWriter(summaries).Write(types)}#endif\n");
    }
}
