/*
 * Moves an enemy along the ground and handles its damage and death, in virtual steps that
 * subclasses can replace. Awake fetches the components, Start sets health, post and player, and
 * each Update passes through UpdateAI to ChasePlayer or Patrol, which steer by horizontal velocity
 * alone. TakeDamage lowers health and leads to Die, which sets isDead; from then on steering,
 * further damage and contact hits stop until the object is destroyed half a second later.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;
using Orrin.Utils.Metroidvania;

namespace Orrin.Example.Metroidvania;

/// <summary>
/// A patrol-and-chase enemy: waits at its post, walks left and right, chases the player within range, hurts it on
/// contact, flashes red when hit and drops an item by chance when it dies. The kit's melee attack reaches it.
/// </summary>
public class EnemyBase : Behaviour, IDamageable, ICollisionHandler2D
{
    protected Rigidbody2D? rb;
    protected Transform? playerTransform;
    protected SpriteRenderer? spriteRenderer;
    protected float currentHealth;
    protected bool isDead;
    protected bool isChasing;
    protected Vector3 startPosition;
    protected Vector3 patrolTarget;
    protected float patrolTimer;
    protected bool movingRight = true;

    public float MaxHealth { get; set; } = 50f;

    public float MoveSpeed { get; set; } = 2f;

    public float Damage { get; set; } = 10f;

    public float AttackRange { get; set; } = 1.5f;

    public float DetectionRange { get; set; } = 5f;

    public bool Patrols { get; set; } = true;

    public float PatrolDistance { get; set; } = 5f;

    public float PatrolWaitTime { get; set; } = 2f;

    public GameObject[] DropItems { get; set; } = [];

    public float DropChance { get; set; } = 0.3f;

    /// <summary>Random source of the drops.</summary>
    public Random Random { get; set; } = Random.Shared;

    public float CurrentHealth => currentHealth;

    public bool IsDead => isDead;

    public bool IsChasing => isChasing;

    public Vector3 PatrolTarget => patrolTarget;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (rb is not null)
        {
            rb.GravityScale = 1f;
            rb.FreezeRotation = true;
        }
    }

    protected override void Start()
    {
        InitializeEnemy();
        FindPlayer();
    }

    protected override void Update()
    {
        if (!isDead)
        {
            UpdateAI();
        }
    }

    protected virtual void InitializeEnemy()
    {
        currentHealth = MaxHealth;
        startPosition = Transform.Position;
        // Starting on its own target makes the enemy wait PatrolWaitTime before its first walk.
        patrolTarget = startPosition;
    }

    protected virtual void FindPlayer() => playerTransform = GameManager.Instance?.GetPlayer();

    protected virtual void UpdateAI()
    {
        // Without a live player the enemy neither chases nor patrols, and its velocity is left
        // alone. ChasePlayer relies on this check and uses playerTransform without testing it.
        if (!IsAlive(playerTransform))
        {
            return;
        }

        if (Distance2D(playerTransform.Position) <= DetectionRange)
        {
            isChasing = true;
            ChasePlayer();
        }
        else
        {
            isChasing = false;
            if (Patrols)
            {
                Patrol();
            }
            else
            {
                SetHorizontalVelocity(0f);
            }
        }
    }

    protected virtual void ChasePlayer()
    {
        var delta = playerTransform!.Position - Transform.Position;
        // Normalising a zero vector gives NaN, hence the guard. Only X is used, so a height
        // difference slows the chase: an offset of (3, 4) gives X = 0.6 and a speed of 1.2 at
        // MoveSpeed 2.
        var direction = delta.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        SetHorizontalVelocity(direction.X * MoveSpeed);
        if ((direction.X > 0f && !movingRight) || (direction.X < 0f && movingRight))
        {
            Flip();
        }

        if (Distance2D(playerTransform.Position) <= AttackRange)
        {
            Attack();
        }
    }

    protected virtual void Patrol()
    {
        if (Distance2D(patrolTarget) <= 0.5f)
        {
            SetHorizontalVelocity(0f);
            patrolTimer += Time.DeltaTime;
            if (patrolTimer >= PatrolWaitTime)
            {
                SetNewPatrolTarget();
                patrolTimer = 0f;
            }

            return;
        }

        var delta = patrolTarget - Transform.Position;
        // The target is more than 0.5 away here, so the length cannot be zero.
        var direction = Vector3.Normalize(delta);
        SetHorizontalVelocity(direction.X * MoveSpeed);
    }

    protected virtual void SetNewPatrolTarget()
    {
        // As movingRight starts true, a post at x = 10 with distance 5 gives the targets 5, then
        // 15, then 5 again, as long as no chase turns the enemy in between.
        patrolTarget = startPosition + new Vector3(movingRight ? -PatrolDistance : PatrolDistance, 0f, 0f);
        movingRight = !movingRight;
    }

    /// <summary>
    /// Empty in the base class, where contact alone hurts the player. An override is called on each
    /// frame within AttackRange and has to space its attacks itself.
    /// </summary>
    protected virtual void Attack()
    {
    }

    protected virtual void Flip()
    {
        movingRight = !movingRight;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -scale.X };
    }

    public virtual void TakeDamage(float damageAmount)
    {
        if (isDead)
        {
            return;
        }

        currentHealth -= damageAmount;
        // The flash is skipped on an inactive or disabled enemy, while the damage still counts.
        if (spriteRenderer is not null && IsActiveAndEnabled)
        {
            StartCoroutine(Flash());
        }

        if (currentHealth <= 0f)
        {
            Die();
        }
    }

    protected virtual void Die()
    {
        if (isDead)
        {
            return;
        }

        // Set first, so that the room check below already meets a dead enemy although its object
        // still exists, and a second Die cannot drop loot twice.
        isDead = true;
        EngineLog.Debug("[" + GameObject.Name + "] 死亡");
        DropItemsNow();
        CheckRoomClear();
        Destroy(GameObject, 0.5f);
    }

    /// <summary>With the drop chance, one random entry of the drop list is spawned where the enemy died.</summary>
    protected virtual void DropItemsNow()
    {
        // NextSingle lies in [0, 1), so a DropChance of 0.3 lets about 30% of deaths through, and
        // 1 lets them all through.
        if (DropItems.Length == 0 || Random.NextSingle() > DropChance)
        {
            return;
        }

        var item = DropItems[Random.Next(DropItems.Length)];
        // A null entry in the list acts as a blank that drops nothing.
        if (item is not null)
        {
            Instantiate(item, Transform.Position, Quaternion.Identity);
        }
    }

    protected virtual void CheckRoomClear() => FindFirstObjectOfType<RoomManager>()?.CurrentRoom?.CheckRoomClear();

    /// <summary>Contact with the player hurts it (the player's invincibility spaces the hits).</summary>
    public virtual void OnCollisionEnter2D(Collision2D collision)
    {
        if (isDead || !collision.GameObject.CompareTag("Player"))
        {
            return;
        }

        var p = Transform.Position;
        collision.GameObject.GetComponent<MetroidvaniaCombat>()?.TakeDamage(Damage, new Vector2(p.X, p.Y));
    }

    private IEnumerator Flash()
    {
        var renderer = spriteRenderer!;
        var original = renderer.Color;
        renderer.Color = new Color(1f, 0f, 0f, 1f);
        yield return new WaitSeconds(0.1f);
        if (IsAlive(renderer))
        {
            renderer.Color = original;
        }
    }

    /// <summary>
    /// Leaves out Z, so a difference in depth does not affect the ranges.
    /// </summary>
    private float Distance2D(Vector3 point) => Vector2.Distance(new Vector2(Transform.Position.X, Transform.Position.Y), new Vector2(point.X, point.Y));

    private void SetHorizontalVelocity(float x)
    {
        if (rb is not null)
        {
            // Y is kept, so falling under gravity goes on while the enemy walks.
            rb.Velocity = rb.Velocity with { X = x };
        }
    }
}
