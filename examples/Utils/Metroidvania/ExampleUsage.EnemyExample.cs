/*
 * Takes damage through IDamageable and deals damage through its collision handler. TakeDamage
 * lowers health, starts the Flash coroutine when there is a sprite, and at zero health spawns the
 * death effect and destroys the object. OnCollisionEnter2D passes the enemy's position along with
 * the damage, which the player's combat component uses for its knockback.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>An enemy the melee attack hurts and that hurts the player on contact.</summary>
    public sealed class EnemyExample : Behaviour, IDamageable, ICollisionHandler2D
    {
        public float MaxHealth { get; set; } = 50f;

        public float Damage { get; set; } = 10f;

        public GameObject? DeathEffectTemplate { get; set; }

        public float Health { get; private set; } = 50f;

        protected override void Start() => Health = MaxHealth;

        public void TakeDamage(float damage)
        {
            // Health already at zero counts as dead, so the death branch runs once.
            if (IsDestroyed || Health <= 0f)
            {
                return;
            }

            Health -= damage;
            // The flash is skipped without a sprite or while the behaviour is inactive; the damage
            // still counts.
            if (GetComponent<SpriteRenderer>() is { } sprite && IsActiveAndEnabled)
            {
                StartCoroutine(Flash(sprite));
            }

            if (Health <= 0f)
            {
                if (DeathEffectTemplate is not null)
                {
                    Instantiate(DeathEffectTemplate, Transform.Position, Quaternion.Identity);
                }

                Destroy(GameObject);
            }
        }

        public void OnCollisionEnter2D(Collision2D collision)
        {
            var p = Transform.Position;
            // Objects without a MetroidvaniaCombat are left unhurt.
            collision.GameObject.GetComponent<MetroidvaniaCombat>()?.TakeDamage(Damage, new Vector2(p.X, p.Y));
        }

        private static IEnumerator Flash(SpriteRenderer sprite)
        {
            sprite.Color = new Color(1f, 0f, 0f, 1f);
            yield return new WaitSeconds(0.1f);
            // The sprite may have been destroyed during the wait.
            if (IsAlive(sprite))
            {
                // Ends on opaque white, whatever the colour was before the flash.
                sprite.Color = new Color(1f, 1f, 1f, 1f);
            }
        }
    }
}
