namespace Orrin.Utils.Metroidvania;

/// <summary>Something the platformer kit's melee attack can hurt.</summary>
public interface IDamageable
{
    void TakeDamage(float damage);
}
