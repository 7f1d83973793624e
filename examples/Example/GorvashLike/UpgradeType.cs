/*
 * Tags an upgrade's kind; the built-in upgrades use values 0 to 5.
 */
namespace Orrin.Example.GorvashLike;

public enum UpgradeType
{
    Damage = 0,
    MaxHealth = 1,
    MoveSpeed = 2,
    AttackSpeed = 3,
    PickupRange = 4,
    HealthRegen = 5,
    ProjectileCount = 6,
    CritChance = 7,
    CritDamage = 8,
}
