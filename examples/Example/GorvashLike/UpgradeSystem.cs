/*
 * Draws distinct upgrades for the player to choose from and announces the chosen one. Awake fills
 * the list of built-in upgrades, GenerateUpgradeOptions draws from a copy of it, and ApplyUpgrade
 * only raises OnUpgradeApplied, so the change to the player is up to its subscribers. Nothing
 * leaves the list after use, so an upgrade can be offered again.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Example.GorvashLike;

/// <summary>The built-in upgrades and the distinct random choices offered at a level-up.</summary>
public sealed class UpgradeSystem : Behaviour
{
    private readonly List<UpgradeData> _availableUpgrades = [];
    private readonly List<UpgradeData> _currentOptions = [];

    public int OptionsPerLevel { get; set; } = 3;

    public Random Random { get; set; } = Random.Shared;

    public IReadOnlyList<UpgradeData> CurrentOptions => _currentOptions;

    public IReadOnlyList<UpgradeData> AvailableUpgrades => _availableUpgrades;

    public event Action<UpgradeData>? OnUpgradeApplied;

    protected override void Awake()
    {
        // The value is a fraction for the percentage upgrades (0.1 for +10%) and a plain amount
        // for health (20) and regeneration (1 per second).
        _availableUpgrades.AddRange(
        [
            new("damage_1", "伤害提升", "攻击力 +10%", UpgradeType.Damage, 0.1f),
            new("health_1", "生命增强", "最大生命 +20", UpgradeType.MaxHealth, 20f),
            new("speed_1", "移速提升", "移动速度 +15%", UpgradeType.MoveSpeed, 0.15f),
            new("attack_speed_1", "攻速提升", "攻击速度 +20%", UpgradeType.AttackSpeed, 0.2f),
            new("pickup_range_1", "拾取范围", "拾取范围 +30%", UpgradeType.PickupRange, 0.3f),
            new("health_regen_1", "生命恢复", "每秒回复 1 生命", UpgradeType.HealthRegen, 1f),
        ]);
    }

    public void GenerateUpgradeOptions()
    {
        _currentOptions.Clear();
        // Drawn entries leave this copy, which keeps the options distinct: with the defaults the
        // three draws pick from 6, 5 and then 4 entries.
        var pool = new List<UpgradeData>(_availableUpgrades);
        for (var i = 0; i < Math.Min(OptionsPerLevel, pool.Count); i++)
        {
            var index = Random.Next(pool.Count);
            _currentOptions.Add(pool[index]);
            pool.RemoveAt(index);
        }

        EngineLog.Debug($"[UpgradeSystem] 生成 {_currentOptions.Count} 个升级选项");
    }

    public void ApplyUpgrade(UpgradeData upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        EngineLog.Debug("[UpgradeSystem] 应用升级: " + upgrade.Name);
        OnUpgradeApplied?.Invoke(upgrade);
    }
}
