namespace Orrin.Utils;

/// <summary>Something the top-down kit's projectiles can hurt.</summary>
public interface IDamageable
{
    void TakeDamage(float damage);
}
