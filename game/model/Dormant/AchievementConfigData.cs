using Engine.Assets;

namespace Quorvel.Model.Dormant;

/// <summary>The achievement list; not loaded by the game.</summary>
public sealed class AchievementConfigData : ConfigAsset
{
    private AchievementEntry?[]? _entries = [];

    public AchievementEntry?[]? Entries => _entries;
}
