/*
 * Runs 2D overlap queries against a small fixed layout of boxes and a circle around the origin.
 * xUnit makes a new instance per test case, so the constructor rebuilds that layout and Dispose
 * ends its host before the next case. No test steps a frame: queries must see new colliders, and
 * later changes to them, at once.
 */
using System.Numerics;
using Engine.Physics2D.Tests.Support;
using static Engine.Physics2D.Tests.Support.PhysicsScene;

namespace Engine.Physics2D.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class QueryTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the static
    /// helpers create objects.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public QueryTests()
    {
        Box(Object("enemyA", new Vector2(3f, 0f), layer: 8), Vector2.One);
        // A trigger, yet expected in the results: overlap queries report triggers as well as solid
        // colliders.
        Box(Object("enemyB", new Vector2(-3f, 0f), layer: 8), Vector2.One, trigger: true);
        Box(Object("wall", new Vector2(0f, 3f), layer: 9), Vector2.One);
        var corner = Object("corner", new Vector2(4.2f, 4.2f), layer: 8);
        corner.AddComponent<CircleCollider2D>().Radius = 0.5f;
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(1 << 8, new[] { "enemyA", "enemyB" })]
    [InlineData(1 << 9, new[] { "wall" })]
    [InlineData(-1, new[] { "enemyA", "enemyB", "wall" })]
    [InlineData(1 << 3, new string[0])]
    public void OverlapCircleAll_FiltersByMaskAndExactShape(int mask, string[] expected)
    {
        // The circle's bounding box reaches "corner", the circle itself does not.
        var hits = Physics2D.OverlapCircleAll(Vector2.Zero, 3f, mask);

        // Both sides are sorted, so the order of the hits is left open.
        Assert.Equal(expected.Order(), hits.Select(h => h.Name).Order());
        Assert.Equal(expected.Length > 0, Physics2D.OverlapCircle(Vector2.Zero, 3f, mask) is not null);
    }

    [Fact]
    public void OverlapCircleNonAlloc_StopsAtBufferLength()
    {
        var buffer = new Collider2D[2];

        // All four colliders lie within radius 10, but the count stops at the buffer's two slots.
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(Vector2.Zero, 10f, buffer));
        Assert.All(buffer, Assert.NotNull);
        Assert.Equal(0, Physics2D.OverlapCircleNonAlloc(new Vector2(50f, 50f), 1f, buffer));
    }

    [Theory]
    [InlineData(0f, 3f, 0.4f, 0.4f, 0f, "wall")]
    [InlineData(0f, 2.3f, 0.2f, 0.2f, 0f, null)]
    [InlineData(3.6f, 3.6f, 1.2f, 0.1f, 0f, null)]
    [InlineData(3.6f, 3.6f, 1.2f, 0.1f, 45f, "corner")]
    public void OverlapBox_HonoursSizeAndAngle(float x, float y, float w, float h, float angle, string? expected)
    {
        // The 1.2 × 0.1 box at (3.6, 3.6) passes 0.55 below the centre of "corner" when flat,
        // outside its 0.5 radius. Turned 45 degrees, its end comes within about 0.25 of that
        // centre and hits.
        var hit = Physics2D.OverlapBox(new Vector2(x, y), new Vector2(w, h), angle);

        Assert.Equal(expected, hit?.Name);
    }

    [Fact]
    public void Bounds_SpanTheShapeAtZeroDepth()
    {
        var wall = Physics2D.OverlapBox(new Vector2(0f, 3f), Vector2.One, 0f)!;

        Assert.True(wall.Bounds.Contains(new Vector3(0.45f, 3.45f, 0f)));
        Assert.False(wall.Bounds.Contains(new Vector3(0.6f, 3f, 0f)));
        Assert.True(wall.OverlapPoint(new Vector2(-0.4f, 2.6f)));
    }

    [Fact]
    public void OverlapBoxNonAlloc_SeesColliderDisabledAndLayerChange()
    {
        var buffer = new Collider2D[8];
        var wall = Physics2D.OverlapBox(new Vector2(0f, 3f), Vector2.One, 0f)!;

        wall.Enabled = false;
        Assert.Equal(0, Physics2D.OverlapBoxNonAlloc(new Vector2(0f, 3f), Vector2.One, 0f, buffer));
        wall.Enabled = true;
        wall.GameObject.Layer = 4;
        // The old layer's mask must miss and the new one hit, with no frame between.
        Assert.Equal(0, Physics2D.OverlapBoxNonAlloc(new Vector2(0f, 3f), Vector2.One, 0f, buffer, 1 << 9));
        Assert.Equal(1, Physics2D.OverlapBoxNonAlloc(new Vector2(0f, 3f), Vector2.One, 0f, buffer, 1 << 4));
    }
}
