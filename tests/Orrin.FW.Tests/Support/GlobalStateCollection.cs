namespace Orrin.FW.Tests.Support;

/// <summary>Tests that touch process-wide state (the kernel, the reference pool, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global framework state";
}
