using System.Text;

namespace Vellaquin.Engine;

/// <summary>A file's contents as they are: a text or any other bytes.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes) => (Name, Bytes) = (name, bytes);

    public byte[] Bytes { get; }

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
