namespace Net.Tests.Support;

/// <summary>Tests sharing the process-wide dispatcher, clock, registry and log run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NetCollection
{
    public const string Name = "Networking global state";
}
