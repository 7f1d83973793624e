using Engine.Scene;

namespace Quorvel.Model;

/// <summary>One skin of a collect sprite library: the stage's goal picture, the item frame and one sprite per colour.</summary>
public sealed class QuorvelCollectSpriteSkinEntry
{
    /// <summary>Written in normalised form ("01").</summary>
    public string? SkinId { get; set; } = "01";

    public EngineObject? StageGoalSprite { get; set; }

    public EngineObject? FrameSprite { get; set; }

    public List<QuorvelCollectSpritePairEntry?>? Pairs { get; set; } = [];
}
