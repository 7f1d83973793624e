/*
 * Handles both sides of a character's fighting. Update reads the attack input, runs the cooldown
 * and invincibility timers, starts PerformAttack when allowed and sets the sprite's alpha.
 * PerformAttack damages what overlaps the hit box. TakeDamage, called by whatever hurts the
 * character, lowers health, opens the invincibility window and sets the knockback velocity. Heal
 * and IncreaseMaxHealth change the same health value.
 */
using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Utils.Metroidvania;

/// <summary>Melee attack on a hit box, health with invincibility after a hit, knockback and a blinking sprite.</summary>
public sealed class MetroidvaniaCombat : Behaviour
{
    private MetroidvaniaController? _controller;
    private Rigidbody2D? _rb;
    private SpriteRenderer? _spriteRenderer;
    private float _currentHealth;
    /// <summary>
    /// Raised by TakeDamage and cleared in Update when the timer below runs out.
    /// </summary>
    private bool _isInvincible;
    private float _invincibilityTimer;
    private float _attackCooldownTimer;
    private bool _attackInput;

    public float AttackDamage { get; set; } = 10f;

    public float AttackCooldown { get; set; } = 0.5f;

    /// <summary>
    /// Centre of the hit box; the character's own transform is used when null.
    /// </summary>
    public Transform? AttackPoint { get; set; }

    public Vector2 AttackRange { get; set; } = new(1f, 0.8f);

    public LayerMask EnemyLayer { get; set; }

    public float InvincibilityDuration { get; set; } = 1f;

    public float KnockbackForce { get; set; } = 10f;

    public Vector2 KnockbackDirection { get; set; } = new(1f, 0.5f);

    public GameObject? HitEffectTemplate { get; set; }

    public GameObject? AttackEffectTemplate { get; set; }

    public float Health => _currentHealth;

    public float MaxHealth { get; set; } = 100f;

    public bool IsInvincible => _isInvincible;

    protected override void Awake()
    {
        // A MaxHealth set after Awake does not change the current health.
        _currentHealth = MaxHealth;
        _controller = GetComponent<MetroidvaniaController>();
        _rb = GetComponent<Rigidbody2D>();
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // Down events fire on the press, so holding the button does not repeat the attack.
        _attackInput = DeviceInput.GetButtonDown("Fire1") || DeviceInput.GetKeyDown(KeyCode.J);
        if (_attackCooldownTimer > 0f)
        {
            _attackCooldownTimer -= dt;
        }

        if (_invincibilityTimer > 0f)
        {
            _invincibilityTimer -= dt;
            if (_invincibilityTimer <= 0f)
            {
                _isInvincible = false;
            }
        }

        // A missing controller counts as not dashing, so attacks also work without one.
        if (_attackInput && _attackCooldownTimer <= 0f && !(_controller?.IsDashing() ?? false))
        {
            PerformAttack();
        }

        if (_spriteRenderer is not null)
        {
            // While invincible the alpha swings between 0.3 and 1. A PingPong value of 0.5 gives
            // 0.3 + 0.35 = 0.65. Otherwise it is set back to 1.
            var alpha = _isInvincible ? 0.3f + (0.7f * EngineMath.PingPong(Time.GameTime * 10f, 1f)) : 1f;
            _spriteRenderer.Color = _spriteRenderer.Color with { A = alpha };
        }
    }

    private void PerformAttack()
    {
        // The cooldown starts even when the swing hits nothing.
        _attackCooldownTimer = AttackCooldown;
        var point = AttackPoint ?? Transform;
        var p = point.Position;
        foreach (var collider in Physics2D.OverlapBoxAll(new Vector2(p.X, p.Y), AttackRange, 0f, EnemyLayer.Value))
        {
            // IDamageable resolves to this namespace's interface, not the one of the same name in
            // Orrin.Utils. A collider without it takes no damage but still gets the hit effect.
            collider.GetComponent<IDamageable>()?.TakeDamage(AttackDamage);
            if (HitEffectTemplate is not null)
            {
                Instantiate(HitEffectTemplate, collider.Transform.Position, Quaternion.Identity);
            }
        }

        if (AttackEffectTemplate is not null)
        {
            Instantiate(AttackEffectTemplate, point.Position, point.Rotation);
        }
    }

    /// <summary>
    /// Takes the position of the damage source as well, to work out which way to push the
    /// character.
    /// </summary>
    public void TakeDamage(float damage, Vector2 damageSource)
    {
        if (_isInvincible)
        {
            return;
        }

        _currentHealth = MathF.Max(0f, _currentHealth - damage);
        _isInvincible = true;
        _invincibilityTimer = InvincibilityDuration;
        var delta = Transform.Position - new Vector3(damageSource, 0f);
        // Normalizing a zero vector would give NaN, so a source at the same spot gives no sideways
        // push.
        var d = delta.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        if (_rb is not null)
        {
            // The side comes from the source, while the lift ignores its height. With the
            // defaults, a source level with the character on its left gives (1 * 1 * 10, 0.5 * 10)
            // = (10, 5).
            _rb.Velocity = new Vector2(d.X * KnockbackDirection.X * KnockbackForce, KnockbackDirection.Y * KnockbackForce);
        }

        if (HitEffectTemplate is not null)
        {
            Instantiate(HitEffectTemplate, Transform.Position, Quaternion.Identity);
        }

        if (_currentHealth <= 0f)
        {
            EngineLog.Debug("角色死亡！");
        }
    }

    /// <summary>
    /// Capped at the maximum: 95 healed by 10 gives 100, not 105.
    /// </summary>
    public void Heal(float amount) => _currentHealth = MathF.Min(_currentHealth + amount, MaxHealth);

    public void IncreaseMaxHealth(float amount)
    {
        MaxHealth += amount;
        // Raising the maximum also refills health: 40 of 100 raised by 20 becomes 120 of 120.
        _currentHealth = MaxHealth;
    }
}
