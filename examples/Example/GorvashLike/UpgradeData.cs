using Engine.Rendering;

namespace Orrin.Example.GorvashLike;

/// <summary>One upgrade the level-up panel can offer.</summary>
public sealed record UpgradeData(string Id, string Name, string Description, UpgradeType Type, float Value)
{
    public Sprite? Icon { get; init; }
}
