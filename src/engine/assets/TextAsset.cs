using System.Text;

namespace KilnEngine;

/// <summary>A file's content as an asset: a text, or any bytes.</summary>
public sealed class TextAsset : EngineObject
{
    [Serialized] private byte[] _bytes;

    public TextAsset() : this([]) { }

    public TextAsset(string text) : this(Encoding.UTF8.GetBytes(text)) { }

    public TextAsset(byte[] bytes) => _bytes = bytes;

    public byte[] Bytes => Checked(_bytes);

    /// <summary>The bytes as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
