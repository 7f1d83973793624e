using FW.Base;

namespace FW.Tasks;

/// <summary>Logs its text at the information level when started and completes at once.</summary>
public class TaskDebug : ATask<ATaskContext>
{
    private readonly string _info;

    public TaskDebug(string info)
    {
        _info = info;
    }

    public override void Start()
    {
        base.Start();
        Log.Debug(_info);
        Complete();
    }

    public override TaskStatus Tick() => Completed ? TaskStatus.Successed : TaskStatus.Runing;
}
