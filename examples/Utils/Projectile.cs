/*
 * Carries one shot from launch to removal. Awake finds the body and turns its gravity off,
 * Initialize sets the velocity, the damage and a timed destroy, and each trigger contact decides
 * whether the shot is ignored, flies on or ends. Initialize must run after Awake, because it sets
 * no velocity until the body has been found.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils;

/// <summary>A flying shot: hurts damage receivers on the target layers it touches, piercing up to its limit.</summary>
public class Projectile : Behaviour, ITriggerHandler2D
{
    private Rigidbody2D? _rigidbody2D;
    private float _damage;
    private float _lifetime;
    private bool _piercing;
    private int _maxPierceCount = 1;
    private int _currentPierceCount;

    public LayerMask TargetLayer { get; set; } = LayerMask.Everything;

    public GameObject? HitEffectTemplate { get; set; }

    public float Damage => _damage;

    public int HitCount => _currentPierceCount;

    protected override void Awake()
    {
        _rigidbody2D = GetComponent<Rigidbody2D>();
        if (_rigidbody2D is not null)
        {
            _rigidbody2D.GravityScale = 0f;
        }
    }

    public void Initialize(Vector2 direction, float speed, float damage, float lifetime, bool piercing = false, int maxPierceCount = 1)
    {
        if (_rigidbody2D is not null)
        {
            _rigidbody2D.Velocity = direction * speed;
        }

        _damage = damage;
        _lifetime = lifetime;
        _piercing = piercing;
        _maxPierceCount = maxPierceCount;
        _currentPierceCount = 0;
        Destroy(GameObject, _lifetime);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (IsDestroyed || !TargetLayer.Contains(other.GameObject.Layer))
        {
            return;
        }

        if (other.GetComponent<IDamageable>() is { } receiver)
        {
            receiver.TakeDamage(_damage);
            if (HitEffectTemplate is not null)
            {
                Destroy(Instantiate(HitEffectTemplate, Transform.Position, Quaternion.Identity), 1f);
            }

            if (_piercing)
            {
                // Hits are counted for piercing shots only. With a limit of 3, hits 1 and 2 return
                // and the third falls through to Destroy; a limit of 1 ends the shot on its first
                // hit.
                _currentPierceCount++;
                if (_currentPierceCount < _maxPierceCount)
                {
                    return;
                }
            }
        }

        // Also reached when the touched object has no IDamageable, so on a target layer it stops
        // even a piercing shot.
        Destroy(GameObject);
    }
}
