namespace Engine.Desktop.Tests.Support;

/// <summary>Tests that touch process-wide engine state (the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global engine state";
}
