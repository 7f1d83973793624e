/*
 * Finds the colliders that overlap a circle or a box. The public methods go through RunCircle or
 * RunBox to Run, which syncs moved transforms, puts the query's shape, mask and limit into fields
 * and has the broad phase call Report for fixtures near the shape. Report filters by layer, makes
 * the exact test and gathers colliders in _queryHits, from which the public methods take their
 * answer. These fields are shared by all queries, so one must finish before the next begins.
 */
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

    /// <summary>
    /// Reused by all circle queries; Report recognises a circle query by this very instance.
    /// </summary>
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
        // Copied out, because the next query clears and refills the list.
        return [.. _queryHits];
    }

    /// <summary>Fills <paramref name="results"/> with up to its length of overlapping colliders; returns how many.</summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        RunCircle(point, radius, layerMask, results.Length);
        // The limit was the array's length, so the copy fits. Elements past the returned count
        // keep their old contents.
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
        // A zero or negative radius becomes 0.0001, which makes the query nearly a point test.
        _queryCircle.Radius = MathF.Max(radius, 1e-4f);
        // Stays at the origin, because CircleOverlaps takes the transform's position alone as the
        // centre.
        _queryCircle.Position = new nkast.Aether.Physics2D.Common.Vector2(0f, 0f);
        Run(_queryCircle, new Transform(point.ToAether(), 0f), layerMask, limit);
    }

    private void RunBox(Vector2 point, Vector2 size, float angle, int layerMask, int limit)
    {
        // A size of (2, -4) gives half extents (1, 2). The lower bound keeps a side of 0 from
        // collapsing the polygon.
        var half = Vector2.Max(Vector2.Abs(size) * 0.5f, new Vector2(1e-4f));
        var box = new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y), 0f);
        Run(box, new Transform(point.ToAether(), angle * AetherMath.DegToRad), layerMask, limit);
    }

    private void Run(Shape shape, Transform transform, int layerMask, int limit)
    {
        // Cleared before the limit is checked, so an empty result array yields 0 and not the hits
        // of an earlier query.
        _queryHits.Clear();
        if (limit <= 0)
        {
            return;
        }

        SyncTransforms();
        _queryShape = shape;
        _queryTransform = transform;
        // AllLayers, -1, becomes 32 set bits, one for each layer.
        _queryMask = unchecked((uint)layerMask);
        _queryLimit = limit;
        shape.ComputeAABB(out var box, ref _queryTransform, 0);
        _world.QueryAABB(_queryReport ??= Report, ref box);
        _queryShape = null;
    }

    /// <summary>The query circle against a circle or convex polygon, without the library's allocating distance test.</summary>
    private bool CircleOverlaps(Shape shape, ref Transform other)
    {
        var center = _queryTransform.p;
        var radius = _queryCircle.Radius;
        if (shape is CircleShape circle)
        {
            var c = Transform.Multiply(circle.Position, ref other);
            var reach = radius + circle.Radius;
            var dx = c.X - center.X;
            var dy = c.Y - center.Y;
            // Comparing squares saves the root, and circles that just touch count: radii 1 and 0.5
            // with centres 1.5 apart give 2.25 <= 2.25.
            return (dx * dx) + (dy * dy) <= reach * reach;
        }

        if (shape is not PolygonShape polygon)
        {
            return Collision.TestOverlap(_queryShape!, 0, shape, 0, ref _queryTransform, ref other);
        }

        // Query centre in the polygon's frame; the deepest face separation decides, then the nearest feature.
        var local = Transform.Divide(center, ref other);
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var reachPolygon = radius + polygon.Radius;
        var best = float.MinValue;
        var face = 0;
        for (var i = 0; i < vertices.Count; i++)
        {
            // Signed distance of the centre from this face, positive outside. A convex polygon
            // lies wholly behind each of its faces, so one distance beyond reach rules out an
            // overlap.
            var separation = (normals[i].X * (local.X - vertices[i].X)) + (normals[i].Y * (local.Y - vertices[i].Y));
            if (separation > reachPolygon)
            {
                return false;
            }

            if (separation > best)
            {
                best = separation;
                face = i;
            }
        }

        // The centre is behind or on every face, so it lies in the polygon.
        if (best <= 0f)
        {
            return true;
        }

        // Otherwise the nearest point of the chosen edge decides, with t clamped so that it may be
        // a corner. For a box of half extent 1, reach 0.5 and a centre at (1.4, 1.4), both faces
        // are only 0.4 away, but corner (1, 1) has squared distance 0.32 > 0.25, so there is no
        // overlap.
        var v1 = vertices[face];
        var v2 = vertices[face + 1 < vertices.Count ? face + 1 : 0];
        var ex = v2.X - v1.X;
        var ey = v2.Y - v1.Y;
        var lengthSquared = (ex * ex) + (ey * ey);
        var t = lengthSquared > 0f ? Math.Clamp((((local.X - v1.X) * ex) + ((local.Y - v1.Y) * ey)) / lengthSquared, 0f, 1f) : 0f;
        var px = local.X - (v1.X + (t * ex));
        var py = local.Y - (v1.Y + (t * ey));
        return (px * px) + (py * py) <= reachPolygon * reachPolygon;
    }

    private bool Report(Fixture fixture)
    {
        // True tells the library to go on searching, so skipped fixtures do not end the query. A
        // shape on layer 3 is tested against mask bit 8.
        if (fixture.Tag is not ShapeRecord shape || shape.Removed || (_queryMask & (1u << shape.Layer)) == 0)
        {
            return true;
        }

        fixture.Body.GetTransform(out var other);
        var overlaps = _queryShape == _queryCircle
            ? CircleOverlaps(fixture.Shape, ref other)
            : Collision.TestOverlap(_queryShape!, 0, fixture.Shape, 0, ref _queryTransform, ref other);
        // A collider may be reported through more than one fixture but is listed once.
        if (overlaps && !_queryHits.Contains(shape.Collider))
        {
            _queryHits.Add(shape.Collider);
        }

        // False ends the search as soon as the limit is reached.
        return _queryHits.Count < _queryLimit;
    }
}
