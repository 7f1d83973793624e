namespace Engine.Scene;

/// <summary>
/// Something a coroutine yields to wait on. The engine calls <see cref="Begin"/> when the routine yields it and asks
/// <see cref="KeepWaiting"/> once per frame in the routine pass; an instance may be yielded again and again.
/// Yielding null waits one frame; yielding an <see cref="System.Collections.IEnumerator"/> runs it as a nested routine;
/// yielding a <see cref="Coroutine"/> or a <see cref="Task"/> waits for it to finish.
/// </summary>
public abstract class YieldInstruction
{
    /// <summary>Called when a routine yields this instruction.</summary>
    protected internal virtual void Begin()
    {
    }

    /// <summary>True while the routine must keep waiting.</summary>
    protected internal abstract bool KeepWaiting { get; }
}
