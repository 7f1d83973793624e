using Engine.Audio;
using Engine.Desktop.Fonts;
using Engine.Desktop.Window;

namespace Engine.Desktop;

/// <summary>What a game gets from the desktop back end at start.</summary>
public sealed class DesktopContext(DesktopWindow window, AudioSystem audio, FontStack fonts)
{
    public DesktopWindow Window { get; } = window;

    public AudioSystem Audio { get; } = audio;

    public FontStack Fonts { get; } = fonts;
}
