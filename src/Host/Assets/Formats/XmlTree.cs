using System.Xml;
using System.Xml.Linq;

namespace Wy.Host.Assets;

/// <summary>Reads XML text into a tree, refusing what would cost far more than its length.</summary>
public static class XmlTree
{
    /// <summary>Deeper nesting is refused, as in JSON: building a tree that deep costs time with the square of it.</summary>
    public const int MaxDepth = 256;

    /// <summary>The root element.</summary>
    /// <exception cref="XmlException">The text is no XML, has a document type or nests too deeply.</exception>
    public static XElement Parse(string xml)
    {
        // The default reader refuses document types, whose entities can blow up or name other files. The first pass only
        // looks at the depth, and stops at the first element too deep, so that the tree is built only for text that passes.
        using (var reader = XmlReader.Create(new StringReader(xml)))
        {
            while (reader.Read())
            {
                if (reader.Depth > MaxDepth)
                    throw new XmlException($"The XML nests deeper than {MaxDepth} elements.", null, LineOf(reader), 0);
            }
        }

        using var tree = XmlReader.Create(new StringReader(xml));
        return XElement.Load(tree);
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;
}
