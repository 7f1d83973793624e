namespace Engine.Physics2D.Tests.Support;

/// <summary>Tests that run a host (process-wide current host, time and log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global engine state";
}
