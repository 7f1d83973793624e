namespace FW.Tasks;

/// <summary>What a task's tick reports.</summary>
public enum TaskStatus
{
    Runing = 0,
    Successed = 1,
    Failed = 2,
}
