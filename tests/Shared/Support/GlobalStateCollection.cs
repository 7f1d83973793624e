namespace Quorvel.Testing;

/// <summary>Tests that touch process-wide state (the current host, time, input, stored preferences, the log, static settings) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
