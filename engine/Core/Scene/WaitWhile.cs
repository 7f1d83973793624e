namespace Engine.Scene;

/// <summary>Waits while the condition is true (checked once per frame, first in the frame after the yield).</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    private readonly Func<bool> _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    protected internal override bool KeepWaiting => _condition();
}
