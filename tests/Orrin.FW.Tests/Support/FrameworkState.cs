using Engine.Diagnostics;
using FW.Base;

namespace Orrin.FW.Tests.Support;

/// <summary>Base of every test class: empties the kernel and the pool before and after, and captures the log.</summary>
public abstract class FrameworkState : IDisposable
{
    private readonly bool _console;

    protected FrameworkState()
    {
        _console = EngineLog.ConsoleEnabled;
        EngineLog.ConsoleEnabled = false;
        Entry.Destroy();
        Logs = EngineLog.Capture();
    }

    protected LogCapture Logs { get; }

    /// <summary>The captured messages at <paramref name="level"/>, in order.</summary>
    protected string[] Messages(LogLevel level) =>
        Logs.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    public void Dispose()
    {
        Logs.Dispose();
        Entry.Destroy();
        EngineLog.ConsoleEnabled = _console;
        GC.SuppressFinalize(this);
    }
}
