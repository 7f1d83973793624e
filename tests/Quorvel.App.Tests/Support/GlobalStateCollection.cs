namespace Quorvel.App.Tests.Support;

/// <summary>Tests that touch process-wide state (stored preferences, the framework's modules, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global app state";
}
