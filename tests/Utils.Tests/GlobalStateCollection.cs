namespace Utils.Tests;

/// <summary>Tests that touch process-wide state (the host, the applicator's overlay, the engine time settings) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global utils state";
}
