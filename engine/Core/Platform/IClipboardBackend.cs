namespace Engine.Platform;

/// <summary>Where clipboard text is kept: memory by default, the desktop's clipboard when the window back end plugs one in.</summary>
public interface IClipboardBackend
{
    string GetText();

    void SetText(string text);
}
