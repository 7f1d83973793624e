/*
 * Tracks the health of a target through repeated TakeDamage calls, with Start filling it from
 * MaxHealth first. When a hit brings health to zero or below, the optional death effect is spawned
 * and the object is destroyed.
 */
using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Utils;

public static partial class ExampleUsage
{
    /// <summary>A target with health that dies at zero.</summary>
    public sealed class EnemyExample : Behaviour, IDamageable
    {
        public float MaxHealth { get; set; } = 100f;

        public float Health { get; private set; } = 100f;

        public GameObject? DeathEffectTemplate { get; set; }

        protected override void Start() => Health = MaxHealth;

        public void TakeDamage(float damage)
        {
            // Hits on a destroyed enemy are dropped, so it cannot die a second time.
            if (IsDestroyed)
            {
                return;
            }

            Health -= damage;
            EngineLog.Debug(string.Format(CultureInfo.CurrentCulture, "{0} 受到 {1} 伤害，剩余血量: {2}", Name, damage, Health));
            if (Health <= 0f)
            {
                EngineLog.Debug(Name + " 死亡了！");
                if (DeathEffectTemplate is not null)
                {
                    // Spawned before Destroy, while this object's position is still there to be
                    // read.
                    Instantiate(DeathEffectTemplate, Transform.Position, Quaternion.Identity);
                }

                Destroy(GameObject);
            }
        }
    }
}
