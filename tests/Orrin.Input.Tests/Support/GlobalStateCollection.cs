namespace Orrin.Input.Tests.Support;

/// <summary>Tests that touch process-wide state (the engine's input, the host, the log, the culture) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global engine state";
}
