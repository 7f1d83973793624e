namespace Engine.Platform;

/// <summary>The system copy buffer (text only).</summary>
public static class Clipboard
{
    private static IClipboardBackend _backend = new InMemoryClipboard();

    public static IClipboardBackend Backend
    {
        get => Volatile.Read(ref _backend);
        set => Volatile.Write(ref _backend, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The copied text; empty when nothing was copied. Setting null copies the empty string.</summary>
    public static string Text
    {
        get => Backend.GetText();
        set => Backend.SetText(value ?? string.Empty);
    }
}
