namespace Examples.Tests.Support;

/// <summary>Tests that touch process-wide engine state (paths, preferences, the log, the current host) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global engine state";
}
