namespace FW.Base;

/// <summary>A kernel module: ticked once per frame by <see cref="Entry"/> in descending <see cref="Priority"/>.</summary>
public abstract class ModuleBase
{
    /// <summary>Higher ticks earlier; 0 unless overridden.</summary>
    public virtual int Priority => 0;

    /// <summary>One tick with the scaled and the unscaled frame time, in seconds. Main thread.</summary>
    public abstract void Update(float deltaTime, float unscaledDeltaTime);

    /// <summary>Releases everything at shut-down. Main thread.</summary>
    public abstract void Destroy();
}
