using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Plays the engine mixer through one Raylib audio stream of 32-bit float stereo. The stream's callback
/// pulls mixed frames on the audio thread, so the mixer's DSP clock follows the sound card.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private static RaylibAudioDevice? _current;

    private AudioStream _stream;
    private AudioSystem? _system;
    private bool _open;
    private bool _paused;
    private int _failures;

    private RaylibAudioDevice()
    {
    }

    public string Name => "raylib";

    /// <summary>
    /// Opens the sound card, or returns null (with one log line) when there is none;
    /// the caller then keeps the headless device, whose clock advances with the frames.
    /// </summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (_current is not null)
        {
            return _current;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            EngineLog.Warning("[Audio] no audio device; sound is mixed without output");
            return null;
        }
        var device = new RaylibAudioDevice();
        Raylib.SetAudioStreamBufferSizeDefault(1024);
        device._stream = Raylib.LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.OutputChannels);
        if (!Raylib.IsAudioStreamValid(device._stream))
        {
            Raylib.CloseAudioDevice();
            EngineLog.Warning("[Audio] could not open an output stream; sound is mixed without output");
            return null;
        }
        device._open = true;
        _current = device;
        Raylib.SetAudioStreamCallback(device._stream, &Fill);
        return device;
    }

    public void Attach(AudioSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        Volatile.Write(ref _system, system);
        if (_open)
        {
            Raylib.PlayAudioStream(_stream);
        }
    }

    /// <summary>The audio thread pulls on its own; nothing to do per frame.</summary>
    public void Update(double unscaledDeltaSeconds)
    {
    }

    /// <summary>Silences output while the application is paused (minimised).</summary>
    public void SetPaused(bool paused)
    {
        if (!_open || paused == _paused)
        {
            return;
        }

        _paused = paused;
        if (paused)
        {
            Raylib.PauseAudioStream(_stream);
        }
        else
        {
            Raylib.ResumeAudioStream(_stream);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, checked((int)frames * AudioSystem.OutputChannels));
        var device = _current;
        var system = device is null ? null : Volatile.Read(ref device._system);
        if (system is null)
        {
            span.Clear();
            return;
        }
        try
        {
            system.Render(span);
        }
        catch (Exception e)
        {
            // An exception must not cross into native code; play silence and report the first few.
            span.Clear();
            if (Interlocked.Increment(ref device!._failures) <= 3)
            {
                EngineLog.Exception(e, "[Audio] mixing failed");
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        Volatile.Write(ref _system, null);
        _current = null;
    }
}
