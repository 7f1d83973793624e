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
    private readonly List<Wait>[] _pending = new List<Wait>[PhaseCount];
    private readonly List<Wait>[] _work = new List<Wait>[PhaseCount];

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

    public void Add(FramePhase phase, Wait wait) => _pending[(int)phase].Add(wait);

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
            var wait = pending[i];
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
                _pending[index].Add(wait);
            }
        }

        pending.Clear();
    }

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
