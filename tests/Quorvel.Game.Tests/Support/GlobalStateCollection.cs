namespace Quorvel.Game.Tests.Support;

/// <summary>Tests that touch process-wide state (stored preferences, the key/value store, the log, caches) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global game state";
}
