using Engine.Assets;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tasks;

namespace Engine.Hosting;

/// <summary>
/// Owns the scene graph, the clock, the main-thread context, the asset store and the scene loader, and runs frames.
/// One frame, in this fixed order (nothing else reorders it):
/// <list type="number">
/// <item><see cref="FramePhase.Input"/>: time advances (frame count, scaled and unscaled delta), then input callbacks;</item>
/// <item><see cref="FramePhase.FixedStep"/>: pending Starts, then for each fixed step due: fixed updates, then fixed-step callbacks (physics);</item>
/// <item><see cref="FramePhase.Update"/>: work posted to the main thread, scene loads, update-phase task waits, then update callbacks;</item>
/// <item><see cref="FramePhase.ComponentUpdate"/>: pending Starts, updates, then timed calls and coroutines;</item>
/// <item><see cref="FramePhase.LateUpdate"/>: late updates, then late-update callbacks;</item>
/// <item><see cref="FramePhase.PostLateUpdate"/>: late-phase task waits and callbacks;</item>
/// <item><see cref="FramePhase.Animation"/>: animator, particle and audio callbacks;</item>
/// <item><see cref="FramePhase.Draw"/>: draw callbacks with order below 0, the GUI pass, draw callbacks with order 0 and above;</item>
/// <item><see cref="FramePhase.EndOfFrame"/>: end-of-frame task waits and callbacks, then deferred destruction.</item>
/// </list>
/// Each phase's own engine work runs first, then the callbacks added with <see cref="AddPhaseCallback"/> (in order, then adding order).
/// A callback that throws is logged and the frame goes on. Creating a host makes it <see cref="Current"/>.
/// </summary>
public abstract partial class EngineHost : IDisposable
{
    private static EngineHost? _current;
    private readonly PhaseCallbacks _callbacks = new();
    private bool _disposed;

    protected EngineHost()
    {
        Clock = new FrameClock();
        Context = new MainThreadContext(Environment.CurrentManagedThreadId);
        Scheduler = new FrameScheduler(Clock);
        // The previous host shuts down while it is still current, so its objects' callbacks reach their own world.
        Volatile.Read(ref _current)?.Dispose();
        World = new SceneWorld(this);
        Assets = new AssetStore(this);
        Scenes = new SceneLoader(this);
        Volatile.Write(ref _current, this);
        SynchronizationContext.SetSynchronizationContext(Context);
    }

    /// <summary>The running host; a headless host is created on first use when there is none.</summary>
    public static EngineHost Current
    {
        get
        {
            var host = Volatile.Read(ref _current) ?? CreateDefault();
            if (!ReferenceEquals(SynchronizationContext.Current, host.Context) && host.Context.IsMainThread)
            {
                SynchronizationContext.SetSynchronizationContext(host.Context);
            }

            return host;
        }
    }

    /// <summary>The running host, or null when none was created (never creates one).</summary>
    internal static EngineHost? CurrentOrNull => Volatile.Read(ref _current);

    /// <summary>The managed id of the thread that runs frames (the creating thread until the first frame).</summary>
    public int MainThreadId => Context.MainThreadId;

    /// <summary>The main thread's synchronisation context.</summary>
    public MainThreadContext Context { get; }

    /// <summary>Assets by address.</summary>
    public AssetStore Assets { get; }

    /// <summary>Scenes: the registry, loads and the open scenes.</summary>
    public SceneLoader Scenes { get; }

    /// <summary>Whether a frame is running, and which phase.</summary>
    public bool IsRunningFrame { get; private set; }

    public FramePhase CurrentPhase { get; private set; }

    internal FrameClock Clock { get; }

    internal FrameScheduler Scheduler { get; }

    internal SceneWorld World { get; }

    /// <summary>
    /// Adds work to a phase of every frame (input sampling, physics in fixed steps, animators, drawing).
    /// Lower <paramref name="order"/> runs first. Dispose the result to remove it.
    /// </summary>
    public IDisposable AddPhaseCallback(FramePhase phase, Action callback, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return _callbacks.Add(phase, callback, order);
    }

    /// <summary>
    /// Installs the main-thread context when called on the main thread under another context (a test runner's),
    /// so that an await that follows resumes inside the frame loop.
    /// </summary>
    internal void EnsureContext()
    {
        var thread = Environment.CurrentManagedThreadId;
        if (Clock.FrameCount == 0 && !IsRunningFrame && SynchronizationContext.Current is { } other && !ReferenceEquals(other, Context))
        {
            // Before the first frame, a thread with a context of its own (a test runner's) that sets up work is
            // taken to be the one that will run frames; pool threads have no context and are never taken.
            Context.MainThreadId = thread;
        }

        if (thread == MainThreadId && !ReferenceEquals(SynchronizationContext.Current, Context))
        {
            SynchronizationContext.SetSynchronizationContext(Context);
        }
    }

    /// <summary>Destroys every object and stops being <see cref="Current"/>.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            World.DestroyAll();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "[Engine] shutting the host down failed");
        }

        Interlocked.CompareExchange(ref _current, null, this);
        if (ReferenceEquals(SynchronizationContext.Current, Context))
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }

        GC.SuppressFinalize(this);
    }

    /// <summary>Runs one frame whose real duration was <paramref name="unscaledDelta"/> seconds.</summary>
    protected void RunFrame(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsRunningFrame)
        {
            throw new InvalidOperationException("A frame is already running.");
        }

        Context.MainThreadId = Environment.CurrentManagedThreadId;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        IsRunningFrame = true;
        try
        {
            AdvanceClock(unscaledDelta);

            CurrentPhase = FramePhase.Input;
            _callbacks.Run(FramePhase.Input, int.MinValue, int.MaxValue);

            CurrentPhase = FramePhase.FixedStep;
            World.RunStarts();
            RunFixedSteps();

            CurrentPhase = FramePhase.Update;
            Context.Drain();
            Scenes.Advance();
            Scheduler.Run(FramePhase.Update);
            _callbacks.Run(FramePhase.Update, int.MinValue, int.MaxValue);

            CurrentPhase = FramePhase.ComponentUpdate;
            World.RunStarts();
            World.RunUpdates();
            World.RunRoutines();
            Scheduler.Run(FramePhase.ComponentUpdate);
            _callbacks.Run(FramePhase.ComponentUpdate, int.MinValue, int.MaxValue);

            CurrentPhase = FramePhase.LateUpdate;
            World.RunLateUpdates();
            Scheduler.Run(FramePhase.LateUpdate);
            _callbacks.Run(FramePhase.LateUpdate, int.MinValue, int.MaxValue);

            CurrentPhase = FramePhase.PostLateUpdate;
            Scheduler.Run(FramePhase.PostLateUpdate);
            _callbacks.Run(FramePhase.PostLateUpdate, int.MinValue, int.MaxValue);

            CurrentPhase = FramePhase.Animation;
            Scheduler.Run(FramePhase.Animation);
            _callbacks.Run(FramePhase.Animation, int.MinValue, int.MaxValue);

            CurrentPhase = FramePhase.Draw;
            _callbacks.Run(FramePhase.Draw, int.MinValue, -1);
            World.RunGui();
            _callbacks.Run(FramePhase.Draw, 0, int.MaxValue);

            CurrentPhase = FramePhase.EndOfFrame;
            Scheduler.Run(FramePhase.EndOfFrame);
            _callbacks.Run(FramePhase.EndOfFrame, int.MinValue, int.MaxValue);
            World.ProcessDestroys();
        }
        finally
        {
            IsRunningFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext ?? Context);
        }
    }

    /// <summary>Guards the creation of the default host (a private object: nothing outside can take the same lock).</summary>
    private static readonly Lock DefaultGate = new();

    private static EngineHost CreateDefault()
    {
        lock (DefaultGate)
        {
            return Volatile.Read(ref _current) ?? new HeadlessHost();
        }
    }

    private void AdvanceClock(float unscaledDelta)
    {
        var c = Clock;
        var delta = Math.Clamp(unscaledDelta, 0f, c.MaximumDeltaTime);
        c.FrameCount++;
        c.RealTime += Math.Max(0f, unscaledDelta);
        c.UnscaledDeltaTime = delta;
        c.UnscaledTime += delta;
        c.DeltaTime = delta * c.TimeScale;
        c.GameTime += c.DeltaTime;
    }

    private void RunFixedSteps()
    {
        var c = Clock;
        Scheduler.Run(FramePhase.FixedStep);
        while (c.FixedTime + c.FixedDeltaTime <= c.GameTime + 1e-9)
        {
            c.FixedTime += c.FixedDeltaTime;
            c.InFixedStep = true;
            try
            {
                World.RunFixedUpdates();
                _callbacks.Run(FramePhase.FixedStep, int.MinValue, int.MaxValue);
            }
            finally
            {
                c.InFixedStep = false;
            }
        }
    }
}
