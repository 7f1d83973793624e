/*
 * Steers an enemy toward the player, tracks its health and runs its death in a fixed order. Awake
 * finds the body and fills health; Start fills health again and asks GameManager for the player;
 * Update then runs UpdateAI while the enemy is not dead and the player is alive. The player is
 * hurt through OnCollisionEnter2D, the enemy through TakeDamage, which hands over to Die once
 * health reaches zero. These paths share isDead as their gate, and subclasses can override the
 * virtual steps.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;
using Orrin.Utils;

namespace Orrin.Example.GorvashLike;

/// <summary>
/// A chasing enemy scaled by its wave; it hurts the player on contact, takes the kit's projectile damage and
/// drops an experience gem when it dies.
/// </summary>
public class EnemyBase : Behaviour, IDamageable, ICollisionHandler2D
{
    protected Rigidbody2D? rb;
    protected CircleCollider2D? col;
    protected Transform? playerTransform;
    protected float currentHealth;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first attack in range never waits
    /// for the cooldown.
    /// </summary>
    protected float lastAttackTime = float.NegativeInfinity;
    protected bool isDead;

    public float BaseMaxHealth { get; set; } = 50f;

    public float MoveSpeed { get; set; } = 3f;

    public float Damage { get; set; } = 10f;

    public int ExpValue { get; set; } = 5;

    public float AttackCooldown { get; set; } = 1f;

    public float AttackRange { get; set; } = 1.5f;

    public GameObject? ExperienceGemTemplate { get; set; }

    public float HealthMultiplier { get; set; } = 1f;

    public float DamageMultiplier { get; set; } = 1f;

    public float CurrentHealth => currentHealth;

    public float MaxHealth => BaseMaxHealth * HealthMultiplier;

    public float ScaledDamage => Damage * DamageMultiplier;

    public bool IsDead => isDead;

    public event Action? OnDeath;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        col = GetComponent<CircleCollider2D>();
        if (rb is not null)
        {
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
        }

        ResetHealth();
    }

    protected override void Start()
    {
        InitializeStats();
        FindPlayer();
    }

    protected override void Update()
    {
        if (!isDead && IsAlive(playerTransform))
        {
            UpdateAI();
        }
    }

    /// <summary>Health back to the scaled maximum.</summary>
    public void ResetHealth() => currentHealth = MaxHealth;

    /// <summary>
    /// Refills health as well, so damage taken earlier is wiped: a base of 50 with healthScale 1.5
    /// gives 75 of 75.
    /// </summary>
    public void ApplyDifficultyScaling(float healthScale, float damageScale)
    {
        HealthMultiplier = healthScale;
        DamageMultiplier = damageScale;
        ResetHealth();
    }

    protected virtual void InitializeStats() => ResetHealth();

    protected virtual void FindPlayer() => playerTransform = GameManager.Instance?.GetPlayer();

    protected virtual void UpdateAI()
    {
        var delta = playerTransform!.Position - Transform.Position;
        // Normalizing a zero vector would yield NaN, so an enemy on top of the player gets a zero
        // direction and stops.
        var direction = delta.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        if (rb is not null)
        {
            rb.Velocity = new Vector2(direction.X, direction.Y) * MoveSpeed;
        }

        // The 90 degree offset treats an unrotated object as facing up: a player straight above
        // gives 90 - 90 = 0.
        var angle = (MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI)) - 90f;
        Transform.Rotation = Engine.EngineMath.RotationZ(angle);
        var distance = new Vector2(delta.X, delta.Y).Length();
        if (distance <= AttackRange && Time.GameTime - lastAttackTime >= AttackCooldown)
        {
            Attack();
        }
    }

    /// <summary>
    /// Restarts the cooldown and logs; the player's health is lowered in OnCollisionEnter2D.
    /// </summary>
    protected virtual void Attack()
    {
        lastAttackTime = Time.GameTime;
        EngineLog.Debug($"[{GameObject.Name}] 攻击玩家! 伤害: {ScaledDamage}");
    }

    public virtual void TakeDamage(float amount)
    {
        if (isDead)
        {
            return;
        }

        currentHealth -= amount;
        EngineLog.Debug($"[{GameObject.Name}] 受到伤害: {amount}, 剩余血量: {currentHealth}/{MaxHealth}");
        if (currentHealth <= 0f)
        {
            Die();
        }
    }

    protected virtual void Die()
    {
        if (isDead)
        {
            return;
        }

        // Set before the drop, the kill report and OnDeath, so a handler that damages this enemy
        // again cannot start a second death.
        isDead = true;
        EngineLog.Debug("[" + GameObject.Name + "] 死亡");
        DropExperience();
        GameManager.Instance?.RegisterEnemyKill(Transform.Position, ExpValue);
        OnDeath?.Invoke();
        // Until the object is gone, isDead keeps its AI, contact damage and further hits switched
        // off.
        Destroy(GameObject, 0.1f);
    }

    protected virtual void DropExperience()
    {
        if (ExperienceGemTemplate is null)
        {
            return;
        }

        var gem = Instantiate(ExperienceGemTemplate, Transform.Position, Quaternion.Identity);
        // Replaces the value copied from the template with this enemy's own, which also recolours
        // the gem.
        gem.GetComponent<ExperienceGem>()?.SetValue(ExpValue);
    }

    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
        // Runs as a contact begins, so AttackCooldown plays no part in how often this damage
        // lands.
        if (!isDead && collision.GameObject.CompareTag("Player") && collision.GameObject.GetComponent<GorvashPlayer>() is { } player)
        {
            player.TakeDamage(ScaledDamage);
        }
    }
}
