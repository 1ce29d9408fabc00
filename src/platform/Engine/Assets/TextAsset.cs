using System.Text;

namespace Lumo.Engine;

/// <summary>A file's bytes as they stand.</summary>
public sealed class TextAsset(byte[] bytes) : EngineObject
{
    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes read as UTF-8, without a byte-order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}
