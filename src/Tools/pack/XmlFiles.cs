/*
 * Parses a content file as XML and turns a syntax error into a PackException with the file's path
 * and line.
 */
using System.Xml;
using System.Xml.Linq;

namespace Vellaquin.Tools;

internal static class XmlFiles
{
    /// <summary>
    /// By default the reader throws on a DOCTYPE, which SVG files often carry.
    /// </summary>
    private static readonly XmlReaderSettings Settings = new() { DtdProcessing = DtdProcessing.Parse };

    /// <summary>The root element of a file.</summary>
    public static XElement Parse(SourceFile file)
    {
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(file.Read()), Settings);
            return XDocument.Load(reader).Root!;
        }
        catch (XmlException error)
        {
            throw new PackException($"{file.Path}:{error.LineNumber}: {error.Message}", error);
        }
    }
}
