namespace Orrin.FWEngine.Tests.Support;

/// <summary>Tests that touch process-wide state (the host, the kernel, the access points, the log) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global framework engine state";
}
