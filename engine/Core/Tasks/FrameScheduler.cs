using Engine.Hosting;

namespace Engine.Tasks;

/// <summary>
/// The frame-loop waits of one host: per-phase yields, frame counts, delays and polled conditions, each completed
/// in its phase on the main thread. Waits registered while a phase runs are first checked at its next occurrence.
/// </summary>
internal sealed class FrameScheduler
{
    private const int PhaseCount = (int)FramePhase.EndOfFrame + 1;

    private readonly FrameClock _clock;
    private readonly List<Entry>[] _pending = new List<Entry>[PhaseCount];
    private readonly List<Entry>[] _work = new List<Entry>[PhaseCount];

    public FrameScheduler(FrameClock clock)
    {
        _clock = clock;
        for (var i = 0; i < PhaseCount; i++)
        {
            _pending[i] = [];
            _work[i] = [];
        }
    }

    public int PendingCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < PhaseCount; i++)
            {
                n += _pending[i].Count;
            }

            return n;
        }
    }

    public void Add(FramePhase phase, Wait wait) => _pending[(int)phase].Add(new Entry(wait, null, 0, default, default));

    /// <summary>
    /// Runs <paramref name="continuation"/> in <paramref name="phase"/> once the frame count reaches
    /// <paramref name="targetFrame"/>, or once <paramref name="token"/> is cancelled, through the main thread's queue (early in
    /// the next update phase, before anything is drawn). Allocates nothing once the phase's list has grown
    /// (the token's registrations reuse their nodes).
    /// </summary>
    public void AddResume(FramePhase phase, int targetFrame, Action continuation, CancellationToken token)
    {
        var registration = token.CanBeCanceled ? token.UnsafeRegister(ResumeCancelled, continuation) : default;
        _pending[(int)phase].Add(new Entry(null, continuation, targetFrame, token, registration));
    }

    /// <summary>A cancelled wait resumes through the main thread's queue: early in the next update phase, before anything is drawn.</summary>
    private static readonly Action<object?> ResumeCancelled = static state =>
    {
        EngineHost.Current.Context.Post(static s => ((Action)s!)(), state);
    };

    /// <summary>Completes the waits of <paramref name="phase"/> that are due; the rest wait for the next occurrence.</summary>
    public void Run(FramePhase phase)
    {
        var index = (int)phase;
        var pending = _pending[index];
        if (pending.Count == 0)
        {
            return;
        }

        var work = _work[index];
        _pending[index] = work;
        _work[index] = pending;
        for (var i = 0; i < pending.Count; i++)
        {
            var entry = pending[i];
            if (entry.Wait is not { } wait)
            {
                if (entry.Token.IsCancellationRequested)
                {
                    // Resumed by the cancellation.
                    continue;
                }

                if (_clock.FrameCount >= entry.TargetFrame)
                {
                    entry.Registration.Dispose();
                    entry.Resume!();
                }
                else
                {
                    _pending[index].Add(entry);
                }

                continue;
            }

            if (wait.IsFinished)
            {
                continue;
            }

            if (wait.IsDue(_clock))
            {
                wait.Complete();
            }
            else
            {
                _pending[index].Add(entry);
            }
        }

        pending.Clear();
    }

    /// <summary>A pending wait, or a continuation resumed at a frame (kept by value, so it costs no allocation).</summary>
    private readonly record struct Entry(Wait? Wait, Action? Resume, int TargetFrame, CancellationToken Token, CancellationTokenRegistration Registration);

    /// <summary>One pending wait; completed on the main thread when due.</summary>
    internal abstract class Wait : TaskCompletionSource
    {
        private CancellationTokenRegistration _registration;
        private CancellationToken _token;

        public bool IsFinished => Task.IsCompleted;

        public abstract bool IsDue(FrameClock clock);

        public void Watch(CancellationToken token)
        {
            if (token.CanBeCanceled)
            {
                _token = token;
                _registration = token.Register(static s => ((Wait)s!).Cancel(), this);
            }
        }

        public virtual void Complete()
        {
            _registration.Dispose();
            TrySetResult();
        }

        private void Cancel() => TrySetCanceled(_token);
    }

    internal sealed class FrameWait(int targetFrame) : Wait
    {
        public override bool IsDue(FrameClock clock) => clock.FrameCount >= targetFrame;
    }

    internal sealed class TimeWait(bool unscaled, double due, int createdFrame) : Wait
    {
        public override bool IsDue(FrameClock clock) =>
            clock.FrameCount > createdFrame && (unscaled ? clock.UnscaledTime : clock.GameTime) >= due;
    }

    internal sealed class ConditionWait(Func<bool> condition) : Wait
    {
        public override bool IsDue(FrameClock clock)
        {
            try
            {
                return condition();
            }
            catch (Exception e)
            {
                TrySetException(e);
                return false;
            }
        }
    }
}
