using Engine.Physics2D.Internal;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    private readonly CircleShape _queryCircle = new(1f, 0f);
    private readonly List<Collider2D> _queryHits = [];
    private QueryReportFixtureDelegate? _queryReport;
    private Shape? _queryShape;
    private Transform _queryTransform;
    private uint _queryMask;
    private int _queryLimit;

    /// <summary>The first collider overlapping the circle on a layer of <paramref name="layerMask"/>, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        RunCircle(point, radius, layerMask, 1);
        return _queryHits.Count > 0 ? _queryHits[0] : null;
    }

    /// <summary>Every collider overlapping the circle, in the order the broad phase reports them.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers)
    {
        RunCircle(point, radius, layerMask, int.MaxValue);
        return [.. _queryHits];
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of overlapping colliders; returns how many.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        RunCircle(point, radius, layerMask, results.Length);
        _queryHits.CopyTo(results);
        return _queryHits.Count;
    }

    /// <summary>The first collider overlapping the box (centre, size, angle in degrees), or null.</summary>
    public Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        RunBox(point, size, angle, layerMask, 1);
        return _queryHits.Count > 0 ? _queryHits[0] : null;
    }

    public Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = AllLayers)
    {
        RunBox(point, size, angle, layerMask, int.MaxValue);
        return [.. _queryHits];
    }

    public int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        RunBox(point, size, angle, layerMask, results.Length);
        _queryHits.CopyTo(results);
        return _queryHits.Count;
    }

    private void RunCircle(Vector2 point, float radius, int layerMask, int limit)
    {
        _queryCircle.Radius = MathF.Max(radius, 1e-4f);
        _queryCircle.Position = new nkast.Aether.Physics2D.Common.Vector2(0f, 0f);
        Run(_queryCircle, new Transform(point.ToAether(), 0f), layerMask, limit);
    }

    private void RunBox(Vector2 point, Vector2 size, float angle, int layerMask, int limit)
    {
        var half = Vector2.Max(Vector2.Abs(size) * 0.5f, new Vector2(1e-4f));
        var box = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y), 0f);
        Run(box, new Transform(point.ToAether(), angle * AetherMath.DegToRad), layerMask, limit);
    }

    private void Run(Shape shape, Transform transform, int layerMask, int limit)
    {
        _queryHits.Clear();
        if (limit <= 0)
        {
            return;
        }

        SyncTransforms();
        _queryShape = shape;
        _queryTransform = transform;
        _queryMask = unchecked((uint)layerMask);
        _queryLimit = limit;
        shape.ComputeAABB(out var box, ref _queryTransform, 0);
        _world.QueryAABB(_queryReport ??= Report, ref box);
        _queryShape = null;
    }

    private bool Report(Fixture fixture)
    {
        if (fixture.Tag is not ShapeRecord shape || shape.Removed || (_queryMask & (1u << shape.Layer)) == 0)
        {
            return true;
        }

        fixture.Body.GetTransform(out var other);
        if (Collision.TestOverlap(_queryShape!, 0, fixture.Shape, 0, ref _queryTransform, ref other)
            && !_queryHits.Contains(shape.Collider))
        {
            _queryHits.Add(shape.Collider);
        }

        return _queryHits.Count < _queryLimit;
    }
}
