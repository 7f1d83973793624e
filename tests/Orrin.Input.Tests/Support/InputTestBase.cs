using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Orrin.Input.Runtime;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Tests.Support;

/// <summary>
/// A fresh headless host with the scriptable input back end installed, the log captured and not echoed.
/// Frames are stepped by hand with a fixed delta.
/// </summary>
public abstract class InputTestBase : HostTestBase
{
    public const float Delta = 0.05f;

    protected InputTestBase()
    {
        DeviceInput.Reset();
        Backend = new ScriptedInputBackend();
        DeviceInput.Backend = Backend;
    }

    protected ScriptedInputBackend Backend { get; }

    /// <summary>A manager configured before its first activation (its providers are built then).</summary>
    protected static InputManager CreateManager(Action<InputManager>? configure = null)
    {
        var go = new GameObject("InputManager");
        go.SetActive(false);
        var manager = go.AddComponent<InputManager>();
        configure?.Invoke(manager);
        go.SetActive(true);
        return manager;
    }

    protected static Touch Finger(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), Vector2.Zero, phase);

    protected void Step(int frames = 1) => Host.Step(frames, Delta);

    protected int LogCount(string fragment) => Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public override void Dispose()
    {
        base.Dispose();
        DeviceInput.Reset();
    }
}
