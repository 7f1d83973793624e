using System.Diagnostics;
using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Desktop.Diagnostics;
using Engine.Desktop.Fonts;
using Engine.Desktop.Input;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Raylib_cs;
using EngineFont = Engine.Typography.Font;
using EngineInput = Engine.Devices.Input;

namespace Engine.Desktop;

/// <summary>
/// Opens the window and drives a <see cref="DesktopHost"/> frame by frame: window events (close, focus,
/// minimise), the host's frame (input, updates, drawing), then presentation at the target rate.
/// With a frame budget (smoke runs) each frame advances a fixed 1/60 s, so runs repeat exactly.
/// </summary>
public sealed class DesktopRunner(DesktopOptions options, WindowSettings settings)
{
    public const float SmokeDeltaSeconds = 1f / 60f;

    /// <summary>Exit code when no window could be opened (no display, no OpenGL).</summary>
    public const int ExitNoWindow = 4;

    /// <summary>Exit code when the final frame's screenshot could not be written.</summary>
    public const int ExitScreenshotFailed = 3;

    /// <summary>CPU time of each frame from the start of its input phase to the end of draw submission.</summary>
    public FrameTimer Timer { get; } = new();

    /// <summary>Frames run by the last <see cref="Run"/>.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Bytes allocated on the frame thread per frame over the last run, after its first 60 frames.</summary>
    public double AllocatedBytesPerFrame { get; private set; }

    /// <summary>The audio output the last run used ("raylib", or "headless" without a sound card).</summary>
    public string AudioOutput { get; private set; } = "headless";

    /// <summary>The mixer's DSP clock when the last run ended, in seconds.</summary>
    public double AudioSeconds { get; private set; }

    /// <summary>
    /// The label of the frame report's screen column, asked once a frame; it should answer a cached string (the
    /// active scene's name when none is given or it answers null).
    /// </summary>
    public Func<string?>? ScreenLabel { get; set; }

    /// <summary>
    /// Runs until the window closes, the game quits or the frame budget is spent; <paramref name="boot"/>
    /// builds the first scene. Returns the exit code.
    /// </summary>
    public int Run(Action<DesktopHost> boot)
    {
        DesktopWindow window;
        try
        {
            window = new DesktopWindow(settings);
        }
        catch (InvalidOperationException e)
        {
            EngineLog.Error($"[Desktop] {e.Message}");
            return ExitNoWindow;
        }
        using var _ = window;
        EngineLog.Debug($"[Desktop] OpenGL {(window.SoftwareRendering ? "software rasteriser" : "direct rendering")}; multisampling {(window.Multisampled ? "on" : "off")}");
        EngineFont.Default.Metrics = new StackFontMetrics(window.Fonts);
        using var host = new DesktopHost(window);
        var audio = AudioSystem.For(host);
        if (RaylibAudioDevice.TryOpen() is { } device)
        {
            audio.SetDevice(device);
        }

        EngineInput.Backend = new RaylibInputBackend(() => window.Box, new ScriptedPointer(options.Presses));
        // Copied text goes to the system clipboard while the window is open.
        var clipboard = Clipboard.Backend;
        Clipboard.Backend = new RaylibClipboard();
        // Scenes built at boot read the window's size before the first frame's input poll.
        EngineInput.Current.ScreenWidth = window.Box.ScreenWidth;
        EngineInput.Current.ScreenHeight = window.Box.ScreenHeight;
        var pacing = new FramePacing(settings);
        // The window's settings seed the engine's; the game may change them at run time.
        Time.TargetFrameRate = settings.TargetFrameRate;
        Time.VSyncCount = settings.VSyncCount;

        int exitCode = 0;
        FrameReport? report = null;
        try
        {
            if (options.FrameReportPath is { } reportPath)
            {
                report = new FrameReport(reportPath);
            }

            boot(host);
            long last = Stopwatch.GetTimestamp();
            long allocatedAtWarm = 0;
            for (int frame = 1; options.Frames is not { } budget || frame <= budget; frame++)
            {
                var events = window.Poll();
                if (events.QuitRequested)
                {
                    host.Quit();
                    break;
                }
                if (events.FocusChanged is { } focused)
                {
                    host.SetFocus(focused);
                }

                if (events.PauseChanged is { } paused)
                {
                    (audio.Device as RaylibAudioDevice)?.SetPaused(paused);
                    host.SetPaused(paused);
                }
                pacing.Apply(Time.TargetFrameRate, Time.VSyncCount);

                long now = Stopwatch.GetTimestamp();
                float delta = options.Frames is null ? (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds : SmokeDeltaSeconds;
                last = now;

                long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                Timer.Begin();
                window.BeginFrame();
                host.Frame(delta);
                Rlgl.DrawRenderBatchActive();
                double frameMs = Timer.End();
                long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                FramesRun = frame;
                if (frame == 60)
                {
                    allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (frame > 60)
                {
                    AllocatedBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / (double)(frame - 60);
                }

                if (options.Frames == frame && options.ScreenshotPath is { } path && !DesktopWindow.SaveScreenshot(path))
                {
                    exitCode = ExitScreenshotFailed;
                }

                window.EndFrame();
                report?.Write(frame, ScreenLabel?.Invoke() ?? host.Scenes.ActiveScene.Name, frameMs,
                    Stopwatch.GetElapsedTime(now).TotalMilliseconds, allocated, window.Renderer.TakeCommandCount());
                if (host.QuitRequested)
                {
                    break;
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "[Desktop] the frame loop failed");
            exitCode = 1;
        }
        finally
        {
            report?.Dispose();
            AudioOutput = audio.Device.Name;
            AudioSeconds = audio.DspTime;
            EngineInput.Backend = null;
            Clipboard.Backend = clipboard;
            // Back to a headless device before the window (and the sound card) go away.
            audio.SetDevice(new HeadlessAudioDevice());
        }
        return exitCode != 0 ? exitCode : host.ExitCode;
    }
}
