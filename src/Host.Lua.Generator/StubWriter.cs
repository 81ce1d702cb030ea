using System.Text;
using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>Writes the annotated Lua declarations from which an editor completes and explains the script API.</summary>
internal sealed class StubWriter(Summaries summaries)
{
    private readonly StringBuilder _text = new("---@meta\n");
    private readonly HashSet<string> _tables = [];

    public string Write(List<ExportedType> types)
    {
        foreach (var type in types.OrderBy(type => type.Path, StringComparer.Ordinal))
        {
            DeclareOuterTables(type.Path);
            Line("");
            Comment(summaries.Of(type.Symbol));
            if (type.Symbol.TypeKind == TypeKind.Enum)
                WriteEnum(type);
            else
                WriteClass(type);
        }

        return _text.ToString();
    }

    private void Line(string line) => _text.Append(line.TrimEnd()).Append('\n');

    private void Comment(string summary, string indent = "")
    {
        if (summary.Length > 0)
            Line($"{indent}---{summary}");
    }

    private void DeclareOuterTables(string path)
    {
        for (int dot = path.IndexOf('.'); dot >= 0; dot = path.IndexOf('.', dot + 1))
        {
            if (_tables.Add(path.Substring(0, dot)))
                Line($"\n{path.Substring(0, dot)} = {{}}");
        }

        _tables.Add(path);
    }

    private void WriteEnum(ExportedType type)
    {
        Line($"---@enum {type.Path}\n{type.Path} = {{");
        foreach (var constant in type.Members.OfType<IFieldSymbol>())
        {
            Comment(summaries.Of(constant), "    ");
            string key = StubNames.IsKeyword(constant.Name) ? $"[\"{constant.Name}\"]" : constant.Name;
            Line(FormattableString.Invariant($"    {key} = {constant.ConstantValue},"));
        }

        Line("}");
    }

    private void WriteClass(ExportedType type)
    {
        var parent = type.Symbol.BaseType;
        while (parent is { IsGenericType: true })
            parent = parent.BaseType;

        foreach (var member in type.LeftOut)
            Line($"---For C# only: `{member.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)}`");
        Line($"---@class {type.Path}" + (parent is { SpecialType: SpecialType.None } ? $" : {StubNames.Of(parent)}" : ""));
        foreach (var member in type.Members)
        {
            if (FieldOf(member) is { } field)
                Line($"---@field {field} {summaries.Of(member)}");
            else if (member is IMethodSymbol { MethodKind: MethodKind.Constructor } constructor)
                Line($"---@overload {StubNames.Function(constructor)}: {type.Path}");
        }

        Line($"{type.Path} = {{}}");
        foreach (var method in type.Members.OfType<IMethodSymbol>().Where(method => method.MethodKind == MethodKind.Ordinary))
            WriteMethod(type, method);
    }

    private static string? FieldOf(ISymbol member) => member switch
    {
        IPropertySymbol { IsIndexer: true } indexer =>
            $"[{StubNames.Of(indexer.Parameters[0].Type)}] {StubNames.Of(indexer.Type)}",
        IPropertySymbol property => $"{member.Name} {StubNames.Of(property.Type)}",
        IFieldSymbol field => $"{member.Name} {StubNames.Of(field.Type)}",
        IEventSymbol raised => $"{member.Name} LuaEvent Takes {StubNames.Of(raised.Type.WithNullableAnnotation(default))}.",
        _ => null,
    };

    private void WriteMethod(ExportedType type, IMethodSymbol method)
    {
        bool isExtension = type.IsExtendedBy(method);
        var given = method.Parameters.Skip(isExtension ? 1 : 0).Where(parameter => parameter.RefKind != RefKind.Out).ToList();

        Line("");
        Comment(summaries.Of(method));
        foreach (var parameter in given)
            Line($"---@param {StubNames.Declare(parameter, " ")} {summaries.Of(parameter)}");
        if (!method.ReturnsVoid)
            Line($"---@return {StubNames.Of(method.ReturnType)}");
        foreach (var parameter in method.Parameters.Where(parameter => parameter.RefKind is RefKind.Out or RefKind.Ref))
            Line($"---@return {StubNames.Of(parameter.Type)} {parameter.Name}");

        string separator = method.IsStatic && !isExtension ? "." : ":";
        Line($"function {type.Path}{separator}{method.Name}({string.Join(", ", given.Select(StubNames.NameOf))}) end");
    }
}
