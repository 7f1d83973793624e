/*
 * Keeps track of the closest enemy around a transform and of the direction toward it. The owner
 * calls Update regularly; it searches with FindNearest, then stores the direction and turns the
 * optional pivot. CurrentTarget and AimDirection report the outcome of the latest Update.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils;

/// <summary>Picks the nearest tagged collider on the enemy layers each update and turns the weapon pivot toward it.</summary>
public sealed class AutoAimController
{
    /// <summary>
    /// Upper limit on the colliders one search can examine; the array is reused so that searching
    /// doesn't allocate.
    /// </summary>
    private const int BufferSize = 50;
    private readonly Transform _transform;
    private readonly Transform? _weaponPivot;
    private readonly LayerMask _enemyLayer;
    private readonly string _enemyTag;
    private readonly Collider2D[] _overlapResults = new Collider2D[BufferSize];
    private float _aimRange;
    private Transform? _currentTarget;
    private Vector2 _aimDirection = Vector2.UnitX;

    public AutoAimController(Transform transform, Transform? weaponPivot, float aimRange, LayerMask enemyLayer, string? enemyTag)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _weaponPivot = weaponPivot;
        _aimRange = aimRange;
        _enemyLayer = enemyLayer;
        _enemyTag = enemyTag ?? string.Empty;
    }

    public float AimRange
    {
        set => _aimRange = value;
    }

    /// <summary>
    /// The target may be destroyed between two updates, so it is checked again on each read.
    /// </summary>
    public Transform? CurrentTarget => EngineObject.IsAlive(_currentTarget) ? _currentTarget : null;

    public Vector2 AimDirection => _aimDirection;

    public void Update()
    {
        _currentTarget = FindNearest();
        if (_currentTarget is null)
        {
            // With no target, the last direction and pivot rotation stay as they were; before the
            // first target the direction is +X.
            return;
        }

        var delta = _currentTarget.Position - _transform.Position;
        // Normalising a zero vector would give NaN. A target at the same spot yields a zero
        // direction instead, and Atan2(0, 0) then turns the pivot to 0 degrees.
        var direction = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        _aimDirection = new Vector2(direction.X, direction.Y);
        if (_weaponPivot is null)
        {
            return;
        }

        var angle = MathF.Atan2(_aimDirection.Y, _aimDirection.X) * (180f / MathF.PI);
        _weaponPivot.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * (MathF.PI / 180f));
        // Past vertical the weapon would hang upside down, so it is mirrored in Y. A target at
        // (-1, 1) gives 135 degrees and flips; one at (1, 1) gives 45 and doesn't. Exactly 90 or
        // -90 stays unflipped.
        _weaponPivot.LocalScale = angle > 90f || angle < -90f ? new Vector3(1f, -1f, 1f) : Vector3.One;
    }

    private Transform? FindNearest()
    {
        var origin = new Vector2(_transform.Position.X, _transform.Position.Y);
        var count = Physics2D.OverlapCircleNonAlloc(origin, _aimRange, _overlapResults, _enemyLayer.Value);
        Transform? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            var collider = _overlapResults[i];
            if (EngineObject.IsMissing(collider) || ReferenceEquals(collider.Transform, _transform))
            {
                continue;
            }

            // An empty tag turns this filter off, and the layer mask alone decides.
            if (_enemyTag.Length > 0 && !collider.CompareTag(_enemyTag))
            {
                continue;
            }

            var p = collider.Transform.Position;
            var distance = Vector2.Distance(origin, new Vector2(p.X, p.Y));
            // Distance is measured to the transform's position, not the collider's edge. On a tie
            // the first one found wins.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = collider.Transform;
            }
        }

        // Drops the references so the buffer doesn't keep destroyed colliders in memory.
        Array.Clear(_overlapResults, 0, count);
        return best;
    }
}
