/*
 * Keeps the text in one field with volatile access, so other threads see the latest copy.
 */
namespace Engine.Platform;

/// <summary>A clipboard private to the process.</summary>
public sealed class InMemoryClipboard : IClipboardBackend
{
    private string _text = string.Empty;

    public string GetText() => Volatile.Read(ref _text);

    public void SetText(string text) => Volatile.Write(ref _text, text ?? string.Empty);
}
