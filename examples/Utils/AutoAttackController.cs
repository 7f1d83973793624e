namespace Orrin.Utils;

/// <summary>A fixed attack rhythm: a timer that fires once it reaches the interval and drops the surplus.</summary>
public sealed class AutoAttackController
{
    private const float MinInterval = 0.01f;
    private float _attackInterval;
    private float _attackTimer;

    public AutoAttackController(float attackInterval)
    {
        AttackInterval = attackInterval;
    }

    /// <summary>Seconds between attacks, never below 0.01.</summary>
    public float AttackInterval
    {
        get => _attackInterval;
        set => _attackInterval = MathF.Max(MinInterval, value);
    }

    public bool IsAttacking { get; private set; }

    internal float Timer => _attackTimer;

    public bool Update(float deltaTime)
    {
        _attackTimer += deltaTime;
        if (_attackTimer >= _attackInterval)
        {
            _attackTimer = 0f;
            IsAttacking = true;
            return true;
        }

        IsAttacking = false;
        return false;
    }

    public void ResetTimer() => _attackTimer = 0f;
}
