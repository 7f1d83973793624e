namespace ContentUpdate.Tests.Support;

/// <summary>Tests that touch process-wide state (the host, content system, update settings, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global update state";
}
