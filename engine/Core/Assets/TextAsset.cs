using System.Text;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>A file's contents loaded by address: its bytes, and its text read as UTF-8.</summary>
public sealed class TextAsset : EngineObject
{
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public byte[] Bytes { get; }

    public string Text => _text ??= Encoding.UTF8.GetString(Bytes);
}
