namespace Engine.Desktop.Window;

public sealed class WindowSettings
{
    public string Title { get; init; } = "Quorvel";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Frames per second to hold; 0 or less leaves pacing to vsync.</summary>
    public int TargetFrameRate { get; init; } = 60;

    /// <summary>Vsync count as the engine settings give it; 0 turns vsync off.</summary>
    public int VSyncCount { get; init; } = 1;

    /// <summary>
    /// 4x multisampling (smooth edges on rotated sprites). Null, the default, turns it on unless OpenGL can only be a
    /// software rasteriser on this display, where it costs a third of the frame rate at large sizes; true or false
    /// forces it.
    /// </summary>
    public bool? Multisample { get; init; }

    /// <summary>A font file tried before the fonts fontconfig offers.</summary>
    public string? FontPath { get; init; }

    /// <summary>Colour of the bars around the letterboxed area (0xRRGGBB); black by default.</summary>
    public uint BarColor { get; init; }
}
