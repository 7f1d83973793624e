using Engine.Diagnostics;
using Engine.Hosting;

namespace Quorvel.Game.Tests.Support;

/// <summary>A fresh headless host per test (templates live in it) with the log captured; one test at a time.</summary>
[Collection(GlobalStateCollection.Name)]
public abstract class ModelTestBase : IDisposable
{
    protected ModelTestBase()
    {
        EngineLog.ConsoleEnabled = false;
        Host = new HeadlessHost();
        Log = EngineLog.Capture();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Log { get; }

    public virtual void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        EngineLog.ConsoleEnabled = true;
        GC.SuppressFinalize(this);
    }
}
