namespace HotUpdate.Runtime;

/// <summary>Stage and progress of an update operation, for a progress display.</summary>
public sealed class UpdateStatus
{
    public enum EStage
    {
        None = 0,
        Init = 1,
        Check = 2,
        Update = 3,
        Done = 4,
    }

    public EStage Stage { get; private set; }

    /// <summary>0 to 1.</summary>
    public float Progress { get; private set; }

    public void SetStage(EStage stage) => Stage = stage;

    public void SetProgress(float progress) => Progress = Math.Clamp(progress, 0f, 1f);
}
