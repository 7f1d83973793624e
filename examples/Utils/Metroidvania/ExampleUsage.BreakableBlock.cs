/*
 * Takes hits until its health runs out, then spawns an optional break effect and an optional
 * dropped item and destroys itself.
 */
using System.Numerics;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>A block the melee attack breaks.</summary>
    public sealed class BreakableBlock : Behaviour, IDamageable
    {
        public float Health { get; set; } = 30f;

        public GameObject? BreakEffectTemplate { get; set; }

        public GameObject? DropItemTemplate { get; set; }

        public void TakeDamage(float damage)
        {
            // Spent health also blocks further hits, so the effect and the item are not spawned
            // twice. At 30 health and 10 damage the block breaks on the third hit.
            if (IsDestroyed || Health <= 0f)
            {
                return;
            }

            Health -= damage;
            if (Health <= 0f)
            {
                if (BreakEffectTemplate is not null)
                {
                    Instantiate(BreakEffectTemplate, Transform.Position, Quaternion.Identity);
                }

                if (DropItemTemplate is not null)
                {
                    Instantiate(DropItemTemplate, Transform.Position, Quaternion.Identity);
                }

                Destroy(GameObject);
            }
        }
    }
}
