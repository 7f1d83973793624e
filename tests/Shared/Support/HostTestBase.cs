using Engine.Diagnostics;
using Engine.Hosting;

namespace Quorvel.Testing;

/// <summary>A fresh headless host per test, with the log captured and not echoed; disposed after the test.</summary>
[Collection(GlobalStateCollection.Name)]
public abstract class HostTestBase : IDisposable
{
    protected HostTestBase()
    {
        EngineLog.ConsoleEnabled = false;
        Host = new HeadlessHost();
        Log = EngineLog.Capture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; }

    /// <summary>Ends the host, then the log capture; subclasses undo their own set-up after calling this.</summary>
    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        EngineLog.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }
}
