using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>Collects the types and members that an assembly exports, and reports those that cannot be bound.</summary>
internal sealed class ExportFinder(Compilation compilation, Action<ISymbol, string> report)
{
    private readonly List<ExportedType> _types = [];

    public List<ExportedType> Find()
    {
        foreach (var listed in compilation.Assembly.GetAttributes().Where(each => IsNamed(each, "LuaExportType")))
        {
            if (listed.ConstructorArguments.FirstOrDefault().Value is INamedTypeSymbol type)
                AddListed(type, listed.NamedArguments.ToDictionary(pair => pair.Key, pair => pair.Value));
        }

        Search(compilation.Assembly.GlobalNamespace, outerIsExported: false);
        foreach (var twins in _types.GroupBy(type => type.Path).Where(group => group.Count() > 1))
            report(twins.Last().Symbol, $"the scripts already know {twins.First().Symbol} as {twins.Key}");
        return _types;
    }

    private static bool IsNamed(AttributeData attribute, string name) => attribute.AttributeClass?.Name == name + "Attribute";

    private static bool Has(ISymbol symbol, string attribute) => symbol.GetAttributes().Any(each => IsNamed(each, attribute));

    private static bool IsOffered(ISymbol symbol) =>
        symbol.DeclaredAccessibility == Accessibility.Public && !Has(symbol, "LuaHidden");

    /// <summary>
    /// The members that mean something to a script: no accessors, conversions or what the compiler adds to records.
    /// </summary>
    private static IEnumerable<ISymbol> MembersOf(INamedTypeSymbol type) => type.GetMembers().Where(member => member switch
    {
        IMethodSymbol { MethodKind: MethodKind.Constructor } => !type.IsAbstract && !IsComponent(type),
        IMethodSymbol { MethodKind: MethodKind.UserDefinedOperator } => Signatures.Metamethods.ContainsKey(member.Name),
        IMethodSymbol method =>
            method is { MethodKind: MethodKind.Ordinary, IsImplicitlyDeclared: false, CanBeReferencedByName: true },
        _ => member is not ITypeSymbol && !member.IsImplicitlyDeclared,
    });

    // Components are added to a scene object, never constructed.
    private static bool IsComponent(INamedTypeSymbol? type) =>
        type is not null && (type.ToDisplayString() == "Wy.Host.Scenes.Component" || IsComponent(type.BaseType));

    private void Search(INamespaceOrTypeSymbol container, bool outerIsExported)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol space)
            {
                Search(space, outerIsExported: false);
            }
            else if (member is INamedTypeSymbol { TypeKind: not TypeKind.Delegate, CanBeReferencedByName: true } type)
            {
                bool whole = Has(type, "LuaExport") || (outerIsExported && IsOffered(type));
                AddMarked(type, whole);
                Search(type, whole);
            }
        }
    }

    private void AddMarked(INamedTypeSymbol type, bool whole)
    {
        // A generic type has no class of its own: its members are bound in each exported type that derives from it.
        if (type.IsGenericType)
            return;

        var members = Marked(type, whole).ToList();
        if (!whole && members.Count == 0)
            return;

        // The calls that another generator writes from the interface are not in the compilation yet, and are the type's own.
        if (whole && CallGenerator.HasCalls(type))
            members.AddRange(CallGenerator.Unwritten(type));

        for (var ancestor = type.BaseType; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (ancestor.IsGenericType)
                members.AddRange(Marked(ancestor, Has(ancestor, "LuaExport")).Where(member => member.Name != ".ctor"));
        }

        var exported = new ExportedType(type);
        foreach (var member in members)
        {
            if (Obstacle(member) is { } reason)
                report(member, reason);
            else
                exported.Members.Add(member);
        }

        _types.Add(exported);
    }

    private static IEnumerable<ISymbol> Marked(INamedTypeSymbol type, bool whole) =>
        MembersOf(type).Where(member => Has(member, "LuaExport") || (whole && IsOffered(member)));

    private void AddListed(INamedTypeSymbol type, Dictionary<string, TypedConstant> options)
    {
        bool? Lists(string option, ISymbol member) => options.TryGetValue(option, out var names)
            ? names.Values.Any(name => (string?)name.Value == (member.Name == ".ctor" ? "new" : member.Name))
            : null;
        bool IsWanted(ISymbol member) => IsOffered(member) && Lists("Only", member) != false && Lists("Except", member) != true;

        var members = MembersOf(type).Where(IsWanted);
        if (options.TryGetValue("With", out var with))
        {
            var extensions = with.Values.Select(each => each.Value).OfType<INamedTypeSymbol>();
            members = members.Concat(extensions.SelectMany(MembersOf).Where(IsOffered));
        }

        var exported = new ExportedType(type, options.TryGetValue("Name", out var name) ? (string?)name.Value : null);
        foreach (var member in members)
            (Obstacle(member) is null ? exported.Members : exported.LeftOut).Add(member);
        _types.Add(exported);

        foreach (var nested in type.GetTypeMembers().Where(nested => nested.TypeKind == TypeKind.Enum && IsWanted(nested)))
            AddListed(nested, []);
    }

    private string? Obstacle(ISymbol member) =>
        compilation.IsSymbolAccessibleWithin(member, compilation.Assembly) ? Signatures.Obstacle(member) : "it is not accessible";
}
