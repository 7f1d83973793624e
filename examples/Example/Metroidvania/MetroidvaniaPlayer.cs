using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Scene;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>Ties the kit's controller and combat to the ability manager and to game over; pickups unlock through the manager.</summary>
public sealed class MetroidvaniaPlayer : Behaviour, IAbilityUnlocker
{
    private MetroidvaniaController? _controller;
    private MetroidvaniaCombat? _combat;
    private AbilityManager? _abilityManager;
    private Vector3 _respawnPosition;
    private bool _isDead;

    /// <summary>Seconds; carried for scenes, not used.</summary>
    public float RespawnDelay { get; set; } = 2f;

    public bool IsDead => _isDead;

    public Vector3 RespawnPoint => _respawnPosition;

    protected override void Awake()
    {
        _controller = GetComponent<MetroidvaniaController>();
        _combat = GetComponent<MetroidvaniaCombat>();
        _respawnPosition = Transform.Position;
    }

    protected override void Start()
    {
        _abilityManager = FindFirstObjectOfType<AbilityManager>();
        if (_abilityManager is not null)
        {
            _abilityManager.ApplyAbilitiesToPlayer(_controller);
            _abilityManager.OnAbilityUnlocked += ReapplyAbilities;
        }
    }

    protected override void OnDestroy()
    {
        if (_abilityManager is not null)
        {
            _abilityManager.OnAbilityUnlocked -= ReapplyAbilities;
        }
    }

    protected override void Update()
    {
        if (!_isDead && _combat is not null && _combat.Health <= 0f)
        {
            Die();
        }
    }

    /// <summary>Unlocks through the scene's ability manager (saved, shown, passed on to the controller); false without one.</summary>
    public bool TryUnlockAbility(AbilityType ability)
    {
        var manager = IsAlive(_abilityManager) ? _abilityManager : FindFirstObjectOfType<AbilityManager>();
        if (manager is null)
        {
            return false;
        }

        if (!manager.HasAbility(ability))
        {
            manager.UnlockAbility(ability);
        }

        if (!ReferenceEquals(manager, _abilityManager))
        {
            // Not subscribed yet (touched before Start): pass the unlock on here.
            manager.ApplyAbilitiesToPlayer(_controller);
        }

        return true;
    }

    public void SetRespawnPoint(Vector3 position) => _respawnPosition = position;

    /// <summary>Back at the respawn point with full health and the controller on again.</summary>
    public void Respawn()
    {
        _isDead = false;
        Transform.Position = _respawnPosition;
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.Position = new Vector2(_respawnPosition.X, _respawnPosition.Y);
            body.Velocity = Vector2.Zero;
        }

        _combat?.Heal(_combat.MaxHealth);
        if (_controller is not null)
        {
            _controller.Enabled = true;
        }
    }

    private void Die()
    {
        _isDead = true;
        EngineLog.Debug("[Player] 玩家死亡");
        if (_controller is not null)
        {
            _controller.Enabled = false;
        }

        GameManager.Instance?.GameOver();
    }

    private void ReapplyAbilities(AbilityType ability) => _abilityManager?.ApplyAbilitiesToPlayer(_controller);
}
