namespace Quorvel.Content.Tests.Support;

/// <summary>Tests that touch process-wide state (the host, the configuration cache, stored state, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global content state";
}
