/*
 * Drives the input manager through a headless host with scripted devices, one engine step per
 * measured call. Each benchmark first clears the other's kind of input, then sets its own, steps
 * the host and reads the resulting move axis. Setup installs the scripted back end before it
 * touches the manager, then runs both kinds of frame as warm-up.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Orrin.Input.Runtime;
using DeviceInput = Engine.Devices.Input;

namespace Quorvel.Bench.OrrinInput;

/// <summary>
/// One headless frame with the input manager live: keyboard frames (axes, five buttons, edges) and touch frames
/// (two joysticks, three buttons, the tap rule). After warm-up a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class InputFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private ScriptedInputBackend _backend = null!;
    /// <summary>
    /// The touch arrays are built once so that a frame does not allocate them. Between the two sets
    /// finger 0 shifts 60 units in x and finger 1 stays put.
    /// </summary>
    private readonly Touch[] _began = [new(0, new Vector2(200, 250), Vector2.Zero, TouchPhase.Began), new(1, new Vector2(980, 1720), Vector2.Zero, TouchPhase.Began)];
    private readonly Touch[] _moved = [new(0, new Vector2(260, 250), Vector2.Zero, TouchPhase.Moved), new(1, new Vector2(980, 1720), Vector2.Zero, TouchPhase.Moved)];
    private readonly Touch[] _none = [];
    /// <summary>
    /// Shared by both benchmarks. Its lowest bit picks the variant: even values press Space or
    /// begin the touches, odd ones release Space or move them.
    /// </summary>
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        DeviceInput.Reset();
        _host = new HeadlessHost();
        _backend = new ScriptedInputBackend();
        DeviceInput.Backend = _backend;
        // Reading the property here keeps any first-use creation out of the measured frames.
        _ = InputManager.Instance;
        for (var i = 0; i < 8; i++)
        {
            KeyboardFrame();
            TouchFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        DeviceInput.Reset();
    }

    [Benchmark]
    public Vector2 KeyboardFrame()
    {
        _backend.SetTouches(_none);
        _backend.SetKey(KeyCode.D, true);
        // Toggling the key on successive calls gives press and release edges, which a held key
        // would not.
        _backend.SetKey(KeyCode.Space, (++_frame & 1) == 0);
        _host.Step();
        return InputManager.Instance.GetMoveAxis();
    }

    [Benchmark]
    public Vector2 TouchFrame()
    {
        _backend.SetKey(KeyCode.D, false);
        _backend.SetKey(KeyCode.Space, false);
        _backend.SetTouches((++_frame & 1) == 0 ? _began : _moved);
        _host.Step();
        return InputManager.Instance.GetMoveAxis();
    }
}
