using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils;

/// <summary>
/// A top-down character: moves along <see cref="MoveInput"/>, aims at the nearest target and attacks on a fixed rhythm
/// while a target exists. Its owned movement, aim and attack objects are built in Awake from the settings.
/// </summary>
public class RoguelikeCharacterController : Behaviour
{
    private CharacterMovement? _movement;
    private AutoAimController? _autoAim;
    private AutoAttackController? _autoAttack;
    private Vector2 _axisInput;

    public float MoveSpeed { get; set; } = 5f;

    public bool UseFixedUpdate { get; set; } = true;

    public bool EnableAutoAim { get; set; } = true;

    public float AimRange { get; set; } = 10f;

    public LayerMask EnemyLayer { get; set; }

    public string EnemyTag { get; set; } = "Enemy";

    public bool EnableAutoAttack { get; set; } = true;

    public float AttackInterval { get; set; } = 0.5f;

    public Transform? WeaponPivot { get; set; }

    /// <summary>
    /// The movement input, refreshed every frame from <see cref="MoveAxes"/>: a non-zero reading replaces it; when the
    /// axes return to zero, input the axes had set is cleared and input written by another component is kept.
    /// </summary>
    public Vector2 MoveInput { get; set; }

    public Transform? CurrentTarget => _autoAim?.CurrentTarget;

    public Vector2 AimDirection => _autoAim?.AimDirection ?? Vector2.UnitX;

    public bool IsAttacking => _autoAttack?.IsAttacking ?? false;

    /// <summary>The attack controller's interval (at least 0.01), or the setting without one.</summary>
    public float EffectiveAttackInterval => _autoAttack?.AttackInterval ?? AttackInterval;

    public void SetMoveSpeed(float speed)
    {
        MoveSpeed = speed;
        if (_movement is not null)
        {
            _movement.Speed = speed;
        }
    }

    public void SetAttackInterval(float interval)
    {
        AttackInterval = interval;
        if (_autoAttack is not null)
        {
            _autoAttack.AttackInterval = interval;
        }
    }

    public void SetAimRange(float range)
    {
        AimRange = range;
        if (_autoAim is not null)
        {
            _autoAim.AimRange = range;
        }
    }

    public void TriggerAttack()
    {
        if (_autoAttack is null)
        {
            return;
        }

        _autoAttack.ResetTimer();
        OnAttack();
    }

    protected virtual void OnAttack() =>
        EngineLog.Debug("[RoguelikeCharacterController] 攻击目标: " + (CurrentTarget?.Name ?? string.Empty));

    protected override void Awake()
    {
        var body = GetComponent<Rigidbody2D>();
        _movement = new CharacterMovement(body, MoveSpeed, UseFixedUpdate);
        if (EnableAutoAim)
        {
            _autoAim = new AutoAimController(Transform, WeaponPivot, AimRange, EnemyLayer, EnemyTag);
        }

        if (EnableAutoAttack)
        {
            _autoAttack = new AutoAttackController(AttackInterval);
        }
    }

    protected override void Update()
    {
        ReadAxes();

        _autoAim?.Update();
        if (_autoAttack is not null && CurrentTarget is not null && _autoAttack.Update(Time.DeltaTime))
        {
            OnAttack();
        }

        if (!UseFixedUpdate)
        {
            _movement?.Update(MoveInput, Time.DeltaTime);
        }
    }

    private void ReadAxes()
    {
        var axes = new Vector2(MoveAxes.Horizontal, MoveAxes.Vertical);
        if (axes.Length() >= 0.00001f || MoveInput == _axisInput)
        {
            MoveInput = axes;
        }

        _axisInput = axes;
    }

    protected override void FixedUpdate()
    {
        if (UseFixedUpdate)
        {
            _movement?.Update(MoveInput, Time.DeltaTime);
        }
    }
}
