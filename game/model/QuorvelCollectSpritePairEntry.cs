using Engine.Scene;

namespace Quorvel.Model;

/// <summary>The sprite of one collect item colour.</summary>
public sealed class QuorvelCollectSpritePairEntry
{
    public QuorvelCollectType CollectType { get; set; } = QuorvelCollectType.Red;

    public EngineObject? Sprite { get; set; }
}
