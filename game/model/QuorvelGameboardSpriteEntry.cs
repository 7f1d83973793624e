using Engine.Scene;

namespace Quorvel.Model;

/// <summary>One board skin: its id, the board background sprite and its unlock rule.</summary>
public sealed class QuorvelGameboardSpriteEntry
{
    public string? Id { get; set; } = "01";

    public EngineObject? Sprite { get; set; }

    public QuorvelItemSkinUnlockCondition? Unlock { get; set; } = new();
}
