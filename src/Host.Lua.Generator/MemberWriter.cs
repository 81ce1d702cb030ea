using System.Globalization;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Wy.Host.Lua.Generator;

/// <summary>
/// Writes the statements that bind the members of one type. In them <c>t</c> is the type and <c>s</c> the Lua stack.
/// </summary>
internal sealed class MemberWriter(ExportedType type)
{
    private string Self => $"s.{(type.Symbol.IsValueType ? "Box" : "Self")}<{Name(type.Symbol)}>()";

    public static string Name(ITypeSymbol symbol) => symbol.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public IEnumerable<string> Write(ISymbol member) => member switch
    {
        IMethodSymbol method => [Method(method)],
        IPropertySymbol { IsIndexer: true } indexer => Indexer(indexer),
        IPropertySymbol property => [Value(property, property.Type)],
        IFieldSymbol field => [Value(field, field.Type)],
        IEventSymbol raised => [Event(raised)],
        _ => [],
    };

    private static string Get(ITypeSymbol symbol, int index) => $"s.Get<{Name(symbol)}>({index})";

    private static string TypeList(IEnumerable<ITypeSymbol> types) =>
        $"[{string.Join(", ", types.Select(each => $"typeof({Name(each)})"))}]";

    private static string Push(ITypeSymbol symbol, string value) => $"s.Push<{Name(symbol)}>({value})";

    private static string Read(IParameterSymbol parameter, int index) => parameter switch
    {
        { IsParams: true, Type: IArrayTypeSymbol array } => $"s.Rest<{Name(array.ElementType)}>({index})",
        { IsParams: true } => $"({Name(parameter.Type)})[.. s.Rest<{Name(Signatures.ItemType(parameter))}>({index})]",
        { HasExplicitDefaultValue: true } => $"s.Get<{Name(parameter.Type)}>({index}, {DefaultOf(parameter)})",
        _ => Get(parameter.Type, index),
    };

    private static string DefaultOf(IParameterSymbol parameter) => parameter.ExplicitDefaultValue switch
    {
        null => "default",
        float or double when Convert.ToDouble(parameter.ExplicitDefaultValue, CultureInfo.InvariantCulture) is var number =>
            $"({Name(parameter.Type)})({Real(number)})",
        var value =>
            $"({Name(parameter.Type)})({SymbolDisplay.FormatPrimitive(value, quoteStrings: true, useHexadecimalNumbers: false)})",
    };

    private static string Real(double number) =>
        double.IsNaN(number) ? "0d / 0"
        : double.IsInfinity(number) ? $"{Math.Sign(number)}d / 0"
        : number.ToString("R", CultureInfo.InvariantCulture) + "d";

    private string Owner(ISymbol member) => member.IsStatic ? Name(member.ContainingType) : Self;

    private string Property(ISymbol member, string? get, string? set) =>
        $"t.{(member.IsStatic ? "StaticProperty" : "Property")}(\"{member.Name}\", "
        + (get is null ? "null" : $"static s => {get}")
        + (set is null ? ");" : $", static s => {set});");

    private string Value(ISymbol member, ITypeSymbol valueType)
    {
        string place = $"{Owner(member)}.@{member.Name}";
        return Property(
            member,
            Signatures.CanRead(member) ? Push(valueType, place) : null,
            Signatures.CanWrite(member) ? $"{place} = {Get(valueType, member.IsStatic ? 1 : 2)}" : null);
    }

    private string Event(IEventSymbol raised)
    {
        string place = $"{(raised.IsStatic ? Owner(raised) : "self")}.@{raised.Name}";
        string listener = $"f.As<{Name(raised.Type)}>()";
        string push = $"s.Push(new LuaEvent(f => {place} += {listener}, f => {place} -= {listener}))";
        return Property(raised, raised.IsStatic ? push : $"{{ var self = {Self}; {push}; }}", null);
    }

    private IEnumerable<string> Indexer(IPropertySymbol indexer)
    {
        var keys = indexer.Parameters.Select(parameter => parameter.Type).ToList();
        string place = $"{Self}[{string.Join(", ", keys.Select((key, i) => Get(key, i + 2)))}]";
        if (Signatures.CanRead(indexer))
            yield return $"t.Method(\"get_Item\", {TypeList(keys)}, static s => {Push(indexer.Type, place)});";
        if (Signatures.CanWrite(indexer))
        {
            string value = Get(indexer.Type, keys.Count + 2);
            yield return $"t.Method(\"set_Item\", {TypeList([.. keys, indexer.Type])}, static s => {place} = {value});";
        }
    }

    private string Method(IMethodSymbol method)
    {
        bool isConstructor = method.MethodKind == MethodKind.Constructor;
        bool isExtension = type.IsExtendedBy(method);
        bool hasReceiver = isExtension || !(method.IsStatic || isConstructor);
        var parameters = method.Parameters.Skip(isExtension ? 1 : 0).ToList();
        var given = parameters.Where(parameter => parameter.RefKind != RefKind.Out).ToList();

        // What is passed by reference lives in a local, and follows the result.
        List<string> before = [], after = [], arguments = isExtension ? [Self] : [];
        foreach (var parameter in parameters)
        {
            string read = Read(parameter, given.IndexOf(parameter) + (hasReceiver ? 2 : 1));
            if (parameter.RefKind is not (RefKind.Out or RefKind.Ref))
            {
                arguments.Add(read);
                continue;
            }

            string local = "p" + parameter.Ordinal;
            before.Add($"{Name(parameter.Type)} {local}" + (parameter.RefKind == RefKind.Ref ? $" = {read}" : ""));
            arguments.Add((parameter.RefKind == RefKind.Ref ? "ref " : "out ") + local);
            after.Add(Push(parameter.Type, local));
        }

        string call = Call(method, arguments);
        if (isConstructor || !method.ReturnsVoid)
            call = Push(isConstructor ? type.Symbol : method.ReturnType, call);

        string name =
            isConstructor ? "__call" : Signatures.Metamethods.TryGetValue(method.Name, out string? meta) ? meta : method.Name;
        string types = TypeList(given.Select(parameter => parameter.IsParams ? Signatures.ItemType(parameter) : parameter.Type));
        string body = before.Count == 0 ? call : $"{{ {string.Join("; ", [.. before, call, .. after])}; }}";
        int optional = given.Count(parameter => parameter.HasExplicitDefaultValue);
        string options = (optional > 0 ? $", optional: {optional}" : "")
            + (given.Any(parameter => parameter.IsParams) ? ", rest: true" : "")
            + (after.Count > 0 ? ", outputs: true" : "");
        return $"t.{(hasReceiver ? "Method" : "Function")}(\"{name}\", {types}, static s => {body}{options});";
    }

    private string Call(IMethodSymbol method, List<string> arguments) => method.MethodKind switch
    {
        MethodKind.Constructor => $"new {Name(type.Symbol)}({string.Join(", ", arguments)})",
        MethodKind.UserDefinedOperator when SyntaxFacts.GetText(SyntaxFacts.GetOperatorKind(method.Name)) is var sign =>
            arguments.Count == 1 ? sign + arguments[0] : string.Join($" {sign} ", arguments),
        _ => $"{Owner(method)}.@{method.Name}({string.Join(", ", arguments)})",
    };
}
