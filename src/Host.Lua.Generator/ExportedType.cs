using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>A type as the scripts will see it.</summary>
internal sealed class ExportedType(INamedTypeSymbol symbol, string? name = null)
{
    public INamedTypeSymbol Symbol => symbol;

    public string Path => name ?? PathOf(symbol);

    public List<ISymbol> Members { get; } = [];

    /// <summary>Members of another assembly's type that only C# can call.</summary>
    public List<ISymbol> LeftOut { get; } = [];

    /// <summary>The dotted name in Lua. Our own namespaces and the platform's are not shown.</summary>
    public static string PathOf(ITypeSymbol type)
    {
        if (type.ContainingType is { } outer)
            return $"{PathOf(outer)}.{type.Name}";

        string space = type.ContainingNamespace is { IsGlobalNamespace: false } named ? named.ToDisplayString() : "Wy";
        return space.Split('.')[0] is "Wy" or "System" ? type.Name : $"{space}.{type.Name}";
    }

    /// <summary>Whether a method is an extension of this type, which scripts call as an instance method.</summary>
    public bool IsExtendedBy(IMethodSymbol method) =>
        method.IsExtensionMethod && !SymbolEqualityComparer.Default.Equals(method.ContainingType, symbol);
}
