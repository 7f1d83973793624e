using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>The desktop's real clipboard, through the window. Main thread only, while the window is open.</summary>
public sealed class RaylibClipboard : IClipboardBackend
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text ?? string.Empty);
}
