/*
 * Checks the geometry of UI rectangles: how anchors, pivot, offsets, scale and rotation become
 * world corners, how points pass between local, world and screen space, and what cloning or
 * replacing a transform keeps. The tests build small hierarchies through the static helpers of
 * UiScene and compare them with numbers worked out by hand. AssertNear or a tolerance takes up
 * rounding, while simple sums are compared exactly. Canvas tests call Canvas.ForceUpdateCanvases
 * before they read sizes or hit-test, so that the layout is up to date.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because canvases
/// are updated through static calls.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RectTransformTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void WorldCornersOfANestedRotatedScaledRect()
    {
        var root = UiScene.Rect("Root", null, Vector2.Zero, new Vector2(40f, 40f));
        root.Position = new Vector3(100f, 200f, 0f);
        root.LocalRotation = EngineMath.RotationZ(90f);
        root.LocalScale = new Vector3(2f, 2f, 1f);
        var child = UiScene.Rect("Child", root, Vector2.Zero, new Vector2(10f, 20f));
        // With the pivot in the bottom-left corner, the anchored position (5, 0) places that
        // corner and not the centre.
        child.Pivot = Vector2.Zero;
        child.AnchoredPosition = new Vector2(5f, 0f);

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);

        // Bottom-left, top-left, top-right, bottom-right: the child spans x 5..15, y 0..20 in the root,
        // doubled and turned a quarter to the left around (100, 200).
        AssertNear(new Vector3(100f, 210f, 0f), corners[0]);
        // Top-left is (5, 20) in the root: doubled (10, 40), turned (-40, 10), moved (60, 210).
        AssertNear(new Vector3(60f, 210f, 0f), corners[1]);
        AssertNear(new Vector3(60f, 230f, 0f), corners[2]);
        AssertNear(new Vector3(100f, 230f, 0f), corners[3]);
    }

    [Fact]
    public void PointsMapBetweenLocalWorldAndAnotherRectsSpace()
    {
        var board = UiScene.Rect("Board", null, Vector2.Zero, new Vector2(800f, 800f));
        board.Position = new Vector3(540f, 960f, 0f);
        board.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var slot = UiScene.Rect("Slot", board, new Vector2(-300f, -300f), new Vector2(100f, 100f));
        slot.LocalRotation = EngineMath.RotationZ(180f);
        var other = UiScene.Rect("Other", null, Vector2.Zero, new Vector2(10f, 10f));
        other.Position = new Vector3(40f, 60f, 0f);
        other.LocalScale = new Vector3(2f, 2f, 1f);

        // Turned by 180 degrees, local (10, 20) lies at (-310, -320) from the board's centre;
        // halved and added to (540, 960) it is (385, 800) in the world.
        var local = new Vector3(10f, 20f, 0f);
        var world = slot.TransformPoint(local);
        AssertNear(new Vector3(540f + ((-300f - 10f) * 0.5f), 960f + ((-300f - 20f) * 0.5f), 0f), world);
        AssertNear(local, slot.InverseTransformPoint(world));
        AssertNear(new Vector3(-300f - 10f, -300f - 20f, 0f), slot.LocalPointTo(board, local));
        // The two rects share no parent, so the expected value goes by way of the world: (385 -
        // 40) / 2 = 172.5 and (800 - 60) / 2 = 370.
        AssertNear((world - new Vector3(40f, 60f, 0f)) / 2f, slot.LocalPointTo(other, local));
    }

    [Fact]
    public void StretchedChildFollowsItsParentAndKeepsItsAnchoredPosition()
    {
        var parent = UiScene.Rect("Parent", null, Vector2.Zero, new Vector2(200f, 100f));
        var stretched = UiScene.Rect("Stretched", parent, Vector2.Zero, Vector2.Zero);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        // Offsets count from the anchored corners of the parent: 10 + 10 off the width and 10 + 20
        // off the height leave 180 x 70 of 200 x 100.
        stretched.OffsetMin = new Vector2(10f, 10f);
        stretched.OffsetMax = new Vector2(-10f, -20f);
        var corner = UiScene.Rect("Corner", parent, Vector2.Zero, new Vector2(20f, 20f));
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5f, -5f);

        Assert.Equal(new Rect(-90f, -35f, 180f, 70f), stretched.Rect);
        AssertNear(new Vector3(95f, 45f, 0f), corner.Position);

        // Growing by 100 about the centre moves the right edge by 50, so the corner goes from x 95
        // to 145 while its anchored position stays.
        parent.SizeDelta = new Vector2(300f, 100f);

        Assert.Equal(new Vector2(280f, 70f), stretched.Rect.Size);
        Assert.Equal(new Vector2(10f, 10f), stretched.OffsetMin);
        Assert.Equal(new Vector2(-5f, -5f), corner.AnchoredPosition);
        AssertNear(new Vector3(145f, 45f, 0f), corner.Position);
    }

    [Fact]
    public void ScreenPointsMapThroughACameraAndOverlayCanvas()
    {
        var camera = UiScene.Camera("Cam", new Vector3(0f, 0f, -10f));
        // The expected values rest on a view reaching 5 units up from its centre and 5 * 0.5625 =
        // 2.8125 sideways. The z of a screen point is its distance from the camera, here 10.
        var aspect = 1080f / 1920f;
        AssertNear(new Vector3(540f, 960f, 10f), camera.WorldToScreenPoint(Vector3.Zero));
        AssertNear(new Vector3(1080f, 1920f, 10f), camera.WorldToScreenPoint(new Vector3(5f * aspect, 5f, 0f)));
        AssertNear(new Vector3(5f * aspect, 0f, 0f), camera.ScreenToWorldPoint(new Vector3(1080f, 960f, 10f)));
        AssertNear(new Vector3(0.5f, 1f, 10f), camera.WorldToViewportPoint(new Vector3(0f, 5f, 0f)));

        var plane = UiScene.Rect("Plane", null, Vector2.Zero, new Vector2(2f, 2f));
        plane.Position = new Vector3(1f, 1f, 0f);
        // 108 pixels right of the centre is 108 / 540 = 0.2 of the half width, world x 0.5625;
        // less the plane's position (1, 1) this gives local (-0.4375, -1).
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(plane, new Vector2(540f + 108f, 960f), camera, out var local));
        Assert.Equal((5f * aspect * 0.2f) - 1f, local.X, 0.001f);
        Assert.Equal(-1f, local.Y, 0.001f);

        var overlay = UiScene.Canvas("Overlay");
        var image = UiScene.Widget<Image>("Image", overlay.Transform, new Vector2(100f, 0f), new Vector2(50f, 50f));
        Canvas.ForceUpdateCanvases();
        // Without a camera, overlay units are screen pixels: the image is centred on x 640 and
        // spans 615 to 665, so 540 misses it.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(image.RectTransform, new Vector2(640f, 960f), null));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(image.RectTransform, new Vector2(540f, 960f), null));
    }

    [Theory]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 540, 960, 0.5f)]
    [InlineData(CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 1f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 540, 960, 1f)]
    public void ScalerSizesTheRootCanvas(CanvasScaleMode mode, int width, int height, float factor)
    {
        _scene.Backend.ScreenWidth = width;
        _scene.Backend.ScreenHeight = height;
        _scene.Host.Step();
        var canvas = UiScene.Canvas("Root");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;

        Canvas.ForceUpdateCanvases();

        Assert.Equal(factor, canvas.ScaleFactor, 3);
        // At 540 x 960 and factor 0.5 the canvas measures 1080 x 1920 units, yet its world corners
        // below still match the screen's pixels.
        Assert.Equal(new Vector2(width / factor, height / factor), canvas.RectTransform.Rect.Size);
        canvas.RectTransform.GetWorldCorners(out var bl, out _, out var tr, out _);
        AssertNear(Vector3.Zero, bl);
        AssertNear(new Vector3(width, height, 0f), tr);
    }

    [Fact]
    public void ClonesAndReplacedTransformsKeepTheirRectangles()
    {
        var template = UiScene.Rect("Template", null, new Vector2(3f, 4f), new Vector2(30f, 40f));
        template.AnchorMin = Vector2.Zero;
        template.AnchorMax = Vector2.Zero;
        template.Pivot = Vector2.Zero;
        var inner = UiScene.Rect("Inner", template, Vector2.Zero, Vector2.Zero);
        inner.StretchOverParent();
        var parent = UiScene.Rect("Parent", null, Vector2.Zero, new Vector2(200f, 200f));

        // The clone keeps its local position, not its anchored one: the bottom-left anchor of this
        // parent is at (-100, -100), so an anchored (3, 4) would give a local (-97, -96).
        var copy = (RectTransform)Engine.Scene.EngineObject.Instantiate(template.GameObject, parent).Transform;
        var copyInner = (RectTransform)copy.GetChild(0);

        Assert.Equal(new Vector2(30f, 40f), copy.Rect.Size);
        Assert.Equal(new Vector3(3f, 4f, 0f), copy.LocalPosition);
        Assert.Equal(new Vector2(30f, 40f), copyInner.Rect.Size);
        // Resizing the copy reaches the copied child but not the template's, so the cloned
        // hierarchy is tied to its own parent.
        copy.SizeDelta = new Vector2(60f, 40f);
        Assert.Equal(new Vector2(60f, 40f), copyInner.Rect.Size);
        Assert.Equal(new Vector2(30f, 40f), inner.Rect.Size);

        var plain = new Engine.Scene.GameObject("Plain");
        plain.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
        // The new component takes the place of the object's plain Transform and carries over its
        // local position, z included.
        var replaced = plain.AddComponent<RectTransform>();
        Assert.Same(replaced, plain.Transform);
        Assert.Equal(new Vector3(7f, 8f, 9f), replaced.LocalPosition);
        Assert.Equal(new Vector2(100f, 100f), replaced.Rect.Size);
    }

    /// <summary>
    /// Limits the straight-line distance to 0.001; a NaN coordinate fails too, because the
    /// comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
