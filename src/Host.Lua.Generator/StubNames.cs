using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>How types and parameters are spelt in Lua annotations.</summary>
internal static class StubNames
{
    private static readonly HashSet<string> Keywords =
    [
        "and", "break", "do", "else", "elseif", "end", "false", "for", "function", "goto", "if", "in", "local", "nil",
        "not", "or", "repeat", "return", "then", "true", "until", "while",
    ];

    public static bool IsKeyword(string name) => Keywords.Contains(name);

    public static string NameOf(IParameterSymbol parameter) =>
        parameter.IsParams ? "..." : IsKeyword(parameter.Name) ? parameter.Name + "_" : parameter.Name;

    public static string Declare(IParameterSymbol parameter, string separator) =>
        NameOf(parameter) + (parameter.HasExplicitDefaultValue ? "?" : "") + separator
        + Of(parameter.IsParams ? Signatures.ItemType(parameter) : parameter.Type);

    public static string Function(IMethodSymbol method) =>
        $"fun({string.Join(", ", method.Parameters.Select(parameter => Declare(parameter, ": ")))})";

    public static string Of(ITypeSymbol type) =>
        Plain(type) + (type is { IsReferenceType: true, NullableAnnotation: NullableAnnotation.Annotated } ? "?" : "");

    private static string Plain(ITypeSymbol type) => type switch
    {
        { SpecialType: SpecialType.System_Object } => "any",
        { SpecialType: SpecialType.System_Boolean } => "boolean",
        { SpecialType: SpecialType.System_String } => "string",
        { SpecialType: >= SpecialType.System_Char and <= SpecialType.System_UInt64 } => "integer",
        { SpecialType: >= SpecialType.System_Decimal and <= SpecialType.System_Double } => "number",
        { Name: "LuaFunction" } => "function",
        { Name: "LuaTable" } => "table",
        { Name: "Type" } => "table|string",
        IArrayTypeSymbol { ElementType.SpecialType: SpecialType.System_Byte } => "string",
        INamedTypeSymbol { Name: "ArraySegment", TypeArguments.Length: 1 } segment
            when segment.TypeArguments[0].SpecialType == SpecialType.System_Byte => "string?",
        IArrayTypeSymbol array => ListOf(array.ElementType),
        INamedTypeSymbol { DelegateInvokeMethod: { } callback } =>
            $"({Function(callback)}{(callback.ReturnsVoid ? "" : ": " + Of(callback.ReturnType))})",
        INamedTypeSymbol { Name: "Nullable" } nullable => Of(nullable.TypeArguments[0]) + "?",
        INamedTypeSymbol { TypeArguments.Length: 1 } list when IsCollection(list) =>
            IsList(list) ? ListOf(list.TypeArguments[0]) : $"Sequence<{Of(list.TypeArguments[0])}>",
        INamedTypeSymbol { TypeArguments.Length: 2 } map when IsCollection(map) =>
            $"Map<{Of(map.TypeArguments[0])}, {Of(map.TypeArguments[1])}>",
        _ => ExportedType.PathOf(type),
    };

    private static string ListOf(ITypeSymbol item) => $"List<{Of(item)}>";

    // Only a list is indexed; any other sequence, a query above all, has its count and its items as a table.
    private static bool IsList(INamedTypeSymbol type) =>
        type.AllInterfaces.Add(type).Any(contract => contract.OriginalDefinition.SpecialType
            is SpecialType.System_Collections_Generic_IList_T or SpecialType.System_Collections_Generic_IReadOnlyList_T);

    private static bool IsCollection(INamedTypeSymbol type) =>
        type.AllInterfaces.Any(contract => contract.SpecialType == SpecialType.System_Collections_IEnumerable);
}
