/*
 * Keeps the player's health, collects nearby pickups and applies upgrades to the controller and
 * weapons. Start records the unscaled speed, attack interval and weapon damage, then subscribes to
 * OnUpgradeApplied. Each upgrade changes a multiplier or a stat, and UpdateStats writes the
 * results out from the recorded values. At zero health, Die reports to GameManager, which ends the
 * run, and the controller is disabled.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;
using Orrin.Utils;

namespace Orrin.Example.GorvashLike;

/// <summary>
/// The survivor: health with regeneration, a pickup scan, and the upgrades. Stats are recomputed from the
/// values the player started with, so each upgrade counts once: move speed = base × speed multiplier,
/// attack interval = base ÷ attack-speed multiplier, weapon damage = base × damage multiplier.
/// </summary>
public sealed class GorvashPlayer : Behaviour
{
    /// <summary>
    /// Filled once in Start; UpdateStats scales just the weapons recorded here, so one put into
    /// Weapons later keeps its own damage.
    /// </summary>
    private readonly Dictionary<WeaponBase, float> _baseDamage = [];
    private RoguelikeCharacterController? _controller;
    private UpgradeSystem? _upgradeSystem;
    private float _currentHealth;
    private float _baseMoveSpeed;
    private float _baseAttackInterval;

    public float MaxHealth { get; set; } = 100f;

    public float PickupRange { get; set; } = 3f;

    public float HealthRegenPerSecond { get; set; }

    public WeaponBase[] Weapons { get; set; } = [];

    public float DamageMultiplier { get; private set; } = 1f;

    public float MoveSpeedMultiplier { get; private set; } = 1f;

    public float AttackSpeedMultiplier { get; private set; } = 1f;

    public float CurrentHealth => _currentHealth;

    /// <summary>
    /// Guards the division, giving 0 when MaxHealth is zero or negative.
    /// </summary>
    public float HealthPercent => MaxHealth <= 0f ? 0f : _currentHealth / MaxHealth;

    public RoguelikeCharacterController? Controller => _controller;

    protected override void Awake() => _controller = GetComponent<RoguelikeCharacterController>();

    protected override void Start()
    {
        _currentHealth = MaxHealth;
        if (_controller is not null)
        {
            // Read before UpdateStats first writes to the controller; reading them after an
            // upgrade would scale an already scaled value.
            _baseMoveSpeed = _controller.MoveSpeed;
            _baseAttackInterval = _controller.AttackInterval;
        }

        foreach (var weapon in Weapons)
        {
            if (IsAlive(weapon))
            {
                _baseDamage[weapon] = weapon.Damage;
            }
        }

        UpdateStats();
        _upgradeSystem = FindFirstObjectOfType<UpgradeSystem>();
        if (_upgradeSystem is not null)
        {
            _upgradeSystem.OnUpgradeApplied += ApplyUpgrade;
        }
    }

    protected override void OnDestroy()
    {
        if (_upgradeSystem is not null)
        {
            _upgradeSystem.OnUpgradeApplied -= ApplyUpgrade;
        }
    }

    protected override void Update()
    {
        if (HealthRegenPerSecond > 0f)
        {
            // Scaled by frame time and capped, so regeneration cannot lift health above MaxHealth.
            _currentHealth = MathF.Min(MaxHealth, _currentHealth + (HealthRegenPerSecond * Time.DeltaTime));
        }

        var p = Transform.Position;
        // Colliders without an IPickup are ignored. With the defaults, a gem starts flying at
        // distance 5 and comes into this scan's range at 3.
        foreach (var collider in Physics2D.OverlapCircleAll(new Vector2(p.X, p.Y), PickupRange))
        {
            collider.GetComponent<IPickup>()?.Pickup(this);
        }
    }

    public void TakeDamage(float damage)
    {
        // Floors at zero: 30 damage at 20 health leaves 0, not -10.
        _currentHealth = MathF.Max(0f, _currentHealth - damage);
        EngineLog.Debug($"[Player] 受到伤害 {damage}, 剩余血量: {_currentHealth}/{MaxHealth}");
        if (_currentHealth <= 0f)
        {
            Die();
        }
    }

    public void Heal(float amount) => _currentHealth = MathF.Min(MaxHealth, _currentHealth + amount);

    /// <summary>
    /// Multipliers add up, so two damage upgrades of 0.2 give 1.4 times the base. PickupRange
    /// compounds instead: 3 becomes 3.6, then 4.32.
    /// </summary>
    public void ApplyUpgrade(UpgradeData upgrade)
    {
        EngineLog.Debug("[Player] 应用升级: " + upgrade.Name);
        switch (upgrade.Type)
        {
            case UpgradeType.Damage: DamageMultiplier += upgrade.Value; break;
            case UpgradeType.MaxHealth:
                MaxHealth += upgrade.Value;
                // Current health rises by the same amount, so 60 of 100 with an upgrade of 20
                // becomes 80 of 120.
                _currentHealth += upgrade.Value;
                break;
            case UpgradeType.MoveSpeed: MoveSpeedMultiplier += upgrade.Value; break;
            case UpgradeType.AttackSpeed: AttackSpeedMultiplier += upgrade.Value; break;
            case UpgradeType.PickupRange: PickupRange *= 1f + upgrade.Value; break;
            case UpgradeType.HealthRegen: HealthRegenPerSecond += upgrade.Value; break;
        }

        UpdateStats();
    }

    private void UpdateStats()
    {
        if (_controller is not null)
        {
            _controller.SetMoveSpeed(_baseMoveSpeed * MoveSpeedMultiplier);
            // A multiplier of 2 halves the interval. The 0.01 floor prevents division by zero or a
            // negative interval and limits the slowdown to 100 times the base.
            _controller.SetAttackInterval(_baseAttackInterval / MathF.Max(0.01f, AttackSpeedMultiplier));
        }

        foreach (var (weapon, damage) in _baseDamage)
        {
            // A destroyed weapon stays in the dictionary, so it is skipped here.
            if (IsAlive(weapon))
            {
                weapon.Damage = damage * DamageMultiplier;
            }
        }
    }

    private void Die()
    {
        EngineLog.Debug("[Player] 玩家死亡!");
        // Raises OnPlayerDeath synchronously, so its listeners have run before the controller is
        // switched off.
        GameManager.Instance?.GameOver();
        if (_controller is not null)
        {
            _controller.Enabled = false;
        }
    }
}
