/*
 * Pulls a gem toward the player and pays its experience into the ExperienceSystem. Update moves
 * the gem once the player is within AttractDistance, and Pickup can be reached from two sides: the
 * gem's own trigger and the player's overlap scan. The _isBeingCollected flag joins them, stopping
 * both movement and a second payout.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;

namespace Orrin.Example.GorvashLike;

/// <summary>Experience dropped by an enemy: flies to the player when near and counts once when picked up.</summary>
public sealed class ExperienceGem : Behaviour, IPickup, ITriggerHandler2D
{
    private Transform? _playerTransform;
    private bool _isBeingCollected;

    public int ExpValue { get; set; } = 5;

    public float AttractSpeed { get; set; } = 10f;

    public float AttractDistance { get; set; } = 5f;

    public SpriteRenderer? SpriteRenderer { get; set; }

    public Color[] GemColors { get; set; } = [new(0f, 0f, 1f, 1f), new(0f, 1f, 0f, 1f), new(1f, 0.92f, 0.016f, 1f)];

    public bool IsCollected => _isBeingCollected;

    protected override void Start()
    {
        // Adds a collider if the gem has none, since both pickup routes depend on one.
        var collider = GetComponent<CircleCollider2D>() ?? GameObject.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = 0.3f;
        SpriteRenderer ??= GetComponent<SpriteRenderer>();
        _playerTransform = GameManager.Instance?.GetPlayer();
        // SetValue may have run before the renderer was looked up, so the colour is applied again
        // here.
        Recolour();
    }

    protected override void Update()
    {
        if (_isBeingCollected || !IsAlive(_playerTransform))
        {
            return;
        }

        var p = _playerTransform.Position;
        var delta = new Vector2(p.X - Transform.Position.X, p.Y - Transform.Position.Y);
        // The lower bound keeps a zero-length delta away from Normalize, which would turn the
        // position into NaN.
        if (delta.Length() <= AttractDistance && delta.Length() > 0.00001f)
        {
            var step = Vector2.Normalize(delta) * AttractSpeed * Time.DeltaTime;
            Transform.Position += new Vector3(step, 0f);
        }
    }

    public void SetValue(int value)
    {
        ExpValue = value;
        Recolour();
    }

    public void Pickup(GorvashPlayer player)
    {
        if (_isBeingCollected)
        {
            return;
        }

        // Raised before the payout, so a trigger and a scan that both hit the gem before it is
        // gone count once.
        _isBeingCollected = true;
        FindFirstObjectOfType<ExperienceSystem>()?.AddExperience(ExpValue);
        EngineLog.Debug($"[ExperienceGem] 拾取经验 +{ExpValue}");
        Destroy(GameObject);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player") && other.GetComponent<GorvashPlayer>() is { } player)
        {
            Pickup(player);
        }
    }

    private void Recolour()
    {
        if (SpriteRenderer is not null && GemColors.Length > 0)
        {
            // Integer division gives one colour per ten points: 5 picks index 0, 10 to 19 index 1,
            // and with three colours 20 or more stays at index 2.
            SpriteRenderer.Color = GemColors[Math.Clamp(ExpValue / 10, 0, GemColors.Length - 1)];
        }
    }
}
