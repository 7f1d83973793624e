namespace Engine.Scene;

/// <summary>Waits until the condition is true (checked once per frame, first in the frame after the yield).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    protected internal override bool KeepWaiting => !_condition();
}
