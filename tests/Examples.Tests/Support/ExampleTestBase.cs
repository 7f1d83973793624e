using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Platform;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Examples.Tests.Support;

/// <summary>
/// A fresh headless host with scripted input, the log captured and the data folder in a temporary folder.
/// Frames are stepped with the physics step's own delta, so each frame runs exactly one fixed step.
/// </summary>
public abstract class ExampleTestBase : HostTestBase
{
    public const float Delta = 0.02f;

    protected ExampleTestBase()
    {
        DeviceInput.Reset();
        Root = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "orrin-examples-tests", Guid.NewGuid().ToString("N"))).FullName;
        AppPaths.Configure(Path.Combine(Root, "data"), Path.Combine(Root, "cache"));
        Backend = new ScriptedInputBackend();
        DeviceInput.Backend = Backend;
    }

    protected string Root { get; }

    protected string DataFolder => AppPaths.DataFolder;

    protected ScriptedInputBackend Backend { get; }

    protected void Step(int frames = 1) => Host.Step(frames, Delta);

    /// <summary>Runs whole frames for <paramref name="seconds"/> of real time.</summary>
    protected void Run(float seconds) => Step((int)MathF.Round(seconds / Delta));

    protected bool StepUntil(Func<bool> condition, int maxFrames = 1000) => Host.StepUntil(condition, maxFrames, Delta);

    protected int LogCount(string fragment) => Log.Entries.Count(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    protected void AssertNoErrors() =>
        Assert.DoesNotContain(Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);

    protected static T Find<T>()
        where T : class => EngineObject.FindFirstObjectOfType<T>() ?? throw new InvalidOperationException("missing " + typeof(T).Name);

    /// <summary>Places a body and its transform at once.</summary>
    protected static void Teleport(GameObject go, Vector2 position)
    {
        go.Transform.Position = new Vector3(position, go.Transform.Position.Z);
        if (go.GetComponent<Rigidbody2D>() is { } body)
        {
            body.Position = position;
            body.Velocity = Vector2.Zero;
            body.WakeUp();
        }
    }

    /// <summary>Holds the button for one frame; it is released for the next.</summary>
    protected void Tap(string button)
    {
        Backend.SetButton(button, true);
        Step();
        Backend.SetButton(button, false);
    }

    /// <summary>Holds the key for one frame, then runs one frame with it released so that a next press is a new edge.</summary>
    protected void TapKey(KeyCode key)
    {
        Backend.Press(key);
        Step();
        Backend.Release(key);
        Step();
    }

    public override void Dispose()
    {
        base.Dispose();
        DeviceInput.Reset();
        AppPaths.Configure(null, null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
