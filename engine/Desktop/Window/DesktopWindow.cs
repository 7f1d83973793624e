using System.Numerics;
using Engine.Desktop.Fonts;
using Engine.Desktop.Rendering;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Window;

/// <summary>
/// The native window: portrait, resizable, high-DPI aware, letterboxed to the reference resolution.
/// Escape does not close it; the close button, focus and minimising come out as <see cref="WindowEvents"/>.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private bool _focused = true;
    private bool _minimized;
    private bool _open;

    public DesktopWindow(WindowSettings settings)
    {
        Settings = settings;
        using var probe = DisplayProbe.Open(out string? problem);
        if (problem is not null)
        {
            throw new InvalidOperationException($"could not open a window: {problem}");
        }

        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        SoftwareRendering = probe.SoftwareRenderingOnly;
        Multisampled = settings.Multisample ?? !SoftwareRendering;
        if (Multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (settings.VSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("could not open a window (no display or OpenGL driver)");
        }

        _open = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetTargetFPS(Math.Max(0, settings.TargetFrameRate));
        Rlgl.DisableBackfaceCulling();
        Fonts = FontStack.Load(new FontLocator().Locate(settings.FontPath));
        Text = new TextRenderer(Fonts);
        Canvas = new RaylibCanvas(Text);
        Renderer = new DrawListRenderer(Canvas);
        UpdateLayout();
        WarmUpDrawing();
    }

    /// <summary>
    /// Draws one quad with every texture kind the game draws with (colour and text coverage, each filter and wrap
    /// mode), unseen, before the first frame: a driver that builds its drawing code on first use, as a software
    /// rasteriser does, builds it here rather than in the first frames.
    /// </summary>
    private static unsafe void WarmUpDrawing()
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var textures = new List<Raylib_cs.Texture2D>();
        byte* pixels = stackalloc byte[16];
        for (var i = 0; i < 16; i++)
        {
            pixels[i] = 255;
        }

        foreach (var format in (ReadOnlySpan<PixelFormat>)[PixelFormat.UncompressedR8G8B8A8, PixelFormat.UncompressedGrayAlpha])
        {
            foreach (var filter in (ReadOnlySpan<TextureFilter>)[TextureFilter.Point, TextureFilter.Bilinear])
            {
                foreach (var wrap in (ReadOnlySpan<TextureWrap>)[TextureWrap.Clamp, TextureWrap.Repeat])
                {
                    var texture = Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = 2, Height = 2, Mipmaps = 1, Format = format });
                    Raylib.SetTextureFilter(texture, filter);
                    Raylib.SetTextureWrap(texture, wrap);
                    textures.Add(texture);
                    Rlgl.SetTexture(texture.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(255, 255, 255, 128);
                    Rlgl.TexCoord2f(0f, 0f);
                    Rlgl.Vertex2f(0f, 0f);
                    Rlgl.TexCoord2f(0f, 1f);
                    Rlgl.Vertex2f(0f, 4f);
                    Rlgl.TexCoord2f(1f, 1f);
                    Rlgl.Vertex2f(4f, 4f);
                    Rlgl.TexCoord2f(1f, 0f);
                    Rlgl.Vertex2f(4f, 0f);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    Rlgl.DrawRenderBatchActive();
                }
            }
        }

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DrawRenderBatchActive();
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }

        EngineLog.Debug($"[Desktop] drawing warmed up in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
    }

    public WindowSettings Settings { get; }

    /// <summary>Whether OpenGL here can only be a software rasteriser (decided before the window opened).</summary>
    public bool SoftwareRendering { get; }

    /// <summary>Whether the window asked for 4x multisampling.</summary>
    public bool Multisampled { get; }

    public FontStack Fonts { get; }

    public TextRenderer Text { get; }

    public RaylibCanvas Canvas { get; }

    public DrawListRenderer Renderer { get; }

    /// <summary>Window size in drawing units (logical pixels).</summary>
    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Letterbox Box => Canvas.Box;

    public bool IsFocused => _focused;

    /// <summary>Reads window state changes (events arrive when the previous frame was presented); call once per frame.</summary>
    public WindowEvents Poll()
    {
        bool quit = Raylib.WindowShouldClose();
        bool focused = Raylib.IsWindowFocused();
        bool minimized = Raylib.IsWindowMinimized();
        bool? focusChanged = focused != _focused ? focused : null;
        bool? pauseChanged = minimized != _minimized ? minimized : null;
        _focused = focused;
        _minimized = minimized;
        bool resized = Raylib.IsWindowResized();
        if (resized)
        {
            UpdateLayout();
        }

        return new WindowEvents(quit, focusChanged, pauseChanged, resized);
    }

    public void BeginFrame()
    {
        UpdateLayout();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(HexColor(Settings.BarColor));
        Text.BeginFrame();
        Canvas.ResetClips();
    }

    /// <summary>Saves what was drawn this frame as a PNG; call before <see cref="EndFrame"/>.</summary>
    public static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Image image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            if (!ok)
            {
                EngineLog.Error($"[Desktop] could not write screenshot '{full}'");
            }

            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void EndFrame()
    {
        Canvas.ResetClips();
        Raylib.EndDrawing();
    }

    private void UpdateLayout()
    {
        Canvas.Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 dpi = Raylib.GetWindowScaleDPI();
        Text.DpiScale = dpi.X > 0 ? dpi.X : 1f;
    }

    private static Raylib_cs.Color HexColor(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)255);

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Text.Dispose();
        Renderer.Dispose();
        Raylib.CloseWindow();
    }
}
