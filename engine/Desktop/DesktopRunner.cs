using System.Diagnostics;
using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Desktop.Fonts;
using Engine.Desktop.Input;
using Engine.Desktop.Smoke;
using Engine.Desktop.Window;
using Engine.Diagnostics;
using Engine.Rendering;
using Raylib_cs;
using EngineInput = Engine.Devices.Input;
using EngineFont = Engine.Text.Font;

namespace Engine.Desktop;

/// <summary>
/// Opens the window and drives a game frame by frame: window events, input, the game's step, then its
/// draw list on screen. With a frame budget (smoke runs) each frame advances a fixed 1/60 s, so runs repeat.
/// </summary>
public sealed class DesktopRunner
{
    public const double SmokeDeltaSeconds = 1.0 / 60.0;

    private readonly DesktopOptions _options;
    private readonly WindowSettings _settings;

    public DesktopRunner(DesktopOptions options, WindowSettings settings)
    {
        _options = options;
        _settings = settings;
    }

    public FrameTimer Timer { get; } = new();

    /// <summary>Frames run by the last <see cref="Run"/>.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs until the window closes, the game quits or the frame budget is spent; returns the exit code.</summary>
    public int Run(IDesktopGame game)
    {
        using var window = new DesktopWindow(_settings);
        var stack = window.Fonts;
        EngineFont.Default.Metrics = new StackFontMetrics(stack);

        var output = (IAudioDevice?)RaylibAudioDevice.TryOpen() ?? new HeadlessAudioDevice();
        using var audio = new AudioSystem(output);
        var backend = new RaylibInputBackend(() => window.Box, new ScriptedPointer(_options.Presses));
        EngineInput.Backend = backend;

        var list = new DrawList();
        int exitCode = 0;
        bool started = false;
        try
        {
            game.Start(new DesktopContext(window, audio, stack));
            started = true;
            long last = Stopwatch.GetTimestamp();
            for (int frame = 1; _options.Frames is not { } budget || frame <= budget; frame++)
            {
                var events = window.Poll();
                if (events.QuitRequested)
                    break;
                if (events.FocusChanged is { } focused)
                    game.OnFocusChanged(focused);
                if (events.PauseChanged is { } paused)
                {
                    (output as RaylibAudioDevice)?.SetPaused(paused);
                    game.OnPauseChanged(paused);
                }

                long now = Stopwatch.GetTimestamp();
                double delta = _options.Frames is null
                    ? Math.Min(0.1, Stopwatch.GetElapsedTime(last, now).TotalSeconds)
                    : SmokeDeltaSeconds;
                last = now;

                Timer.Begin();
                EngineInput.Update();
                game.Step(delta);
                audio.Update(delta);
                list.Clear();
                game.Draw(list);
                window.BeginFrame(new Color(0, 0, 0, 255));
                window.Renderer.Execute(list);
                Rlgl.DrawRenderBatchActive();
                Timer.End();

                FramesRun = frame;
                bool final = _options.Frames is { } b && frame == b;
                if (final && _options.ScreenshotPath is { } path && !DesktopWindow.SaveScreenshot(path))
                    exitCode = 3;
                window.EndFrame();
                if (game.QuitRequested)
                    break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "[Desktop] the frame loop failed");
            exitCode = 1;
        }
        finally
        {
            if (started)
                game.Stop();
            EngineInput.Backend = null;
            audio.SetDevice(new HeadlessAudioDevice());
        }
        return exitCode;
    }
}
