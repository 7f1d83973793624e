using Engine.Scene;

namespace Quorvel.Model;

/// <summary>
/// One block skin: its id (written normalised, "01"), one sprite per block colour (index = item type − 1) and its
/// unlock rule. Sprites are engine assets referenced by address.
/// </summary>
public sealed class QuorvelItemSpriteSkinEntry
{
    public const int VariantCount = 6;

    public string? SkinId { get; set; } = "01";

    public EngineObject?[]? Variants { get; set; } = new EngineObject?[VariantCount];

    public QuorvelItemSkinUnlockCondition? Unlock { get; set; } = new();
}
