using FW.Base;

namespace FW.Tasks;

/// <summary>Succeeds on the first tick at which its wait has passed in scaled frame time.</summary>
public class TaskWaitTime : ATask<ATaskContext>
{
    private readonly float _waitTime;
    private readonly Func<float>? _deltaTime;
    private float _timer;

    /// <summary>Waits <paramref name="waitTime"/> seconds of <see cref="TaskClock.ScaledDeltaTime"/>.</summary>
    public TaskWaitTime(float waitTime)
        : this(waitTime, null)
    {
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds, reading each tick's time from <paramref name="deltaTime"/> when given.</summary>
    public TaskWaitTime(float waitTime, Func<float>? deltaTime)
    {
        _waitTime = waitTime;
        _deltaTime = deltaTime;
    }

    public override void Start()
    {
        base.Start();
        _timer = 0f;
        Log.Debug("TaskWaitTime start");
    }

    public override TaskStatus Tick()
    {
        _timer += (_deltaTime ?? TaskClock.ScaledDeltaTime)();
        if (_waitTime <= _timer)
        {
            Log.Debug("TaskWaitTime successed");
            Complete();
            return TaskStatus.Successed;
        }

        return TaskStatus.Runing;
    }
}
