using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>What the binding can and cannot carry across.</summary>
internal static class Signatures
{
    // As many as LuaFunction has overloads for.
    private const int MostCallArguments = 10;
    private const int MostInvokeArguments = 4;

    public static readonly Dictionary<string, string> Metamethods = new()
    {
        ["op_Addition"] = "__add",
        ["op_Subtraction"] = "__sub",
        ["op_Multiply"] = "__mul",
        ["op_Division"] = "__div",
        ["op_Modulus"] = "__mod",
        ["op_UnaryNegation"] = "__unm",
        ["op_LessThan"] = "__lt",
        ["op_LessThanOrEqual"] = "__le",
    };

    /// <summary>Why a member cannot be bound, or null.</summary>
    public static string? Obstacle(ISymbol member) => member switch
    {
        IMethodSymbol { IsGenericMethod: true } => "it is generic",
        { IsStatic: true, IsAbstract: true } => "it is static and abstract",
        IMethodSymbol { MethodKind: MethodKind.Constructor } when member.ContainingType.GetMembers().Any(IsRequired) =>
            "its type has required members",
        { ContainingType.IsRefLikeType: true } => "its type cannot live on the heap",
        _ => TypesIn(member).Select(Obstacle).FirstOrDefault(reason => reason is not null),
    };

    /// <summary>Every type that crosses when the member is used, those of items and of callbacks' arguments included.</summary>
    public static IEnumerable<ITypeSymbol> TypesIn(ISymbol member)
    {
        var found = new HashSet<ITypeSymbol>(SymbolEqualityComparer.Default);
        void Visit(ITypeSymbol type)
        {
            if (!found.Add(type))
                return;

            foreach (var inner in InnerTypes(type))
                Visit(inner);
        }

        foreach (var type in DirectTypes(member))
            Visit(type);
        return found;
    }

    /// <summary>The type of each argument that a params parameter takes.</summary>
    public static ITypeSymbol ItemType(IParameterSymbol parameter) =>
        parameter.Type is IArrayTypeSymbol array ? array.ElementType : ((INamedTypeSymbol)parameter.Type).TypeArguments[0];

    public static bool CanWrite(ISymbol member) => member switch
    {
        IFieldSymbol field => field is { IsConst: false, IsReadOnly: false },
        IPropertySymbol { SetMethod: { IsInitOnly: false } setter } =>
            setter.DeclaredAccessibility == member.DeclaredAccessibility,
        _ => false,
    };

    public static bool CanRead(ISymbol member) =>
        member is not IPropertySymbol property || property.GetMethod?.DeclaredAccessibility == member.DeclaredAccessibility;

    private static bool IsRequired(ISymbol member) =>
        member is IPropertySymbol { IsRequired: true } or IFieldSymbol { IsRequired: true };

    private static IEnumerable<ITypeSymbol> DirectTypes(ISymbol member) => member switch
    {
        IMethodSymbol method =>
            [method.ReturnType, .. method.Parameters.Select(each => each.IsParams ? ItemType(each) : each.Type)],
        IPropertySymbol property => [property.Type, .. property.Parameters.Select(each => each.Type)],
        IFieldSymbol field => [field.Type],
        IEventSymbol raised => [raised.Type],
        _ => [],
    };

    private static IEnumerable<ITypeSymbol> InnerTypes(ITypeSymbol type) => type switch
    {
        INamedTypeSymbol { DelegateInvokeMethod: { } signature } => DirectTypes(signature),
        INamedTypeSymbol named => named.TypeArguments,
        IArrayTypeSymbol array => [array.ElementType],
        _ => [],
    };

    private static string? Obstacle(ITypeSymbol type) => type switch
    {
        { IsRefLikeType: true } or IPointerTypeSymbol or IFunctionPointerTypeSymbol => $"a script cannot hold a {type}",
        INamedTypeSymbol { DelegateInvokeMethod: { } signature } when !CanBeScripted(signature) =>
            $"a script's function cannot be a {type}",
        _ => null,
    };

    private static bool CanBeScripted(IMethodSymbol callback) =>
        callback.Parameters.Length <= (callback.ReturnsVoid ? MostCallArguments : MostInvokeArguments)
        && callback.Parameters.All(parameter => parameter.RefKind == RefKind.None);
}
