/*
 * Turns the documentation of a Roslyn symbol into one line of plain text. Both Of methods get the
 * XML from CommentOf, pick the summary or the matching param element, and flatten it with the two
 * TextOf overloads, which call each other down the tree. Missing documentation gives an empty
 * string.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Microsoft.CodeAnalysis;

namespace Wy.Host.Lua.Generator;

/// <summary>
/// Reads documentation comments as plain text, from the source or from the XML file beside a referenced assembly.
/// </summary>
internal sealed class Summaries(IEnumerable<string> documentationFiles)
{
    /// <summary>
    /// Each string is parsed as XML text, not opened as a path. A lookup answers an unknown or null
    /// id with an empty sequence, so CommentOf needs no check.
    /// </summary>
    private readonly ILookup<string?, XElement> _referenced = documentationFiles
        .SelectMany(file => XElement.Parse(file).Descendants("member"))
        .ToLookup(member => (string?)member.Attribute("name"));

    public string Of(ISymbol symbol) => TextOf(CommentOf(symbol)?.Element("summary"));

    public string Of(IParameterSymbol parameter) => TextOf(CommentOf(parameter.ContainingSymbol)?.Elements("param")
        .FirstOrDefault(each => (string?)each.Attribute("name") == parameter.Name));

    private static string TextOf(XElement? element) =>
        element is null ? "" : Regex.Replace(string.Concat(element.Nodes().Select(TextOf)), @"\s+", " ").Trim();

    /// <summary>
    /// An empty element shows the last name of its first attribute: "M:A.B.Run(System.Int32)" is
    /// cut at the bracket to "M:A.B.Run", then split to give `Run`.
    /// </summary>
    private static string TextOf(XNode node) => node switch
    {
        XText text => text.Value,
        XElement { IsEmpty: true, FirstAttribute: { } target } => $"`{target.Value.Split('(', '`')[0].Split('.', ':').Last()}`",
        XElement element => element.Name == "c" ? $"`{element.Value}`" : TextOf(element),
        _ => "",
    };

    /// <summary>
    /// Text that does not start with a member element is not parsed, and the lookup is tried
    /// instead. The original definition makes List&lt;int&gt; find what is written for
    /// List&lt;T&gt;.
    /// </summary>
    private XElement? CommentOf(ISymbol symbol) => symbol.OriginalDefinition.GetDocumentationCommentXml() is { Length: > 0 } xml
        && xml.StartsWith("<member", StringComparison.Ordinal)
            ? XElement.Parse(xml)
            : _referenced[symbol.OriginalDefinition.GetDocumentationCommentId()].FirstOrDefault();
}
