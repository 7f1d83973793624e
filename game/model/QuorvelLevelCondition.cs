namespace Quorvel.Model;

/// <summary>One collect objective: collect <see cref="RequiredCount"/> items of <see cref="CollectType"/>.</summary>
public sealed class QuorvelLevelCondition
{
    public QuorvelCollectType CollectType { get; set; } = QuorvelCollectType.Red;

    public int RequiredCount { get; set; } = 1;
}
