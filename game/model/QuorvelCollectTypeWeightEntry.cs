namespace Quorvel.Model;

/// <summary>One weighted collect type of a pool row.</summary>
public sealed class QuorvelCollectTypeWeightEntry
{
    public QuorvelCollectType CollectType { get; set; } = QuorvelCollectType.Red;

    public float Weight { get; set; } = 1f;
}
