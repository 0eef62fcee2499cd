using System.Xml.Linq;

namespace Vellaquin.Host;

public static class XMLUtil
{
    /// <summary>The root element of the XML text with a resource id; null when there is no such text.</summary>
    public static XElement? GetXmlCfg(int id) =>
        ResourceManager.LoadObject(id, false) is TextAsset asset ? GetXmlCfg(asset.Text) : null;

    public static XElement GetXmlCfg(string content) => XElement.Parse(content);
}
