/*
 * Checks the triangles the frame renderer emits for filled and sliced images on a canvas. Each
 * test places one image through OnCanvas, builds a frame and reads the draw list. The radial test
 * compares the summed triangle area with one integrated separately in SweptArea, while the sliced
 * test looks at distinct positions and texture coordinates.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// UiScene resets and replaces static input.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ImageGeometryTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0.25f, 0, true)]
    [InlineData(0.4f, 2, false)]
    [InlineData(0.8f, 1, true)]
    [InlineData(1f, 0, true)]
    [InlineData(0f, 0, true)]
    public void RadialFillCoversItsShareOfTheRectangle(float amount, int origin, bool clockwise)
    {
        var image = OnCanvas(new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;

        var renderer = new FrameRenderer();
        renderer.Build();

        // A sweep from the centre covers the share of area of its angle only on a square; on a 2:1
        // rectangle compare with the same sweep measured in the square space of the rectangle.
        var area = TriangleArea(renderer.List);
        var expected = SweptArea(200f, 100f, amount, origin, clockwise);
        Assert.Equal(expected, area, 0.5f);
    }

    [Fact]
    public void SlicedImageKeepsItsBorderSizeAndStretchesTheMiddle()
    {
        var texture = new Texture2D(30, 30);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        var image = OnCanvas(new Vector2(200f, 100f));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var renderer = new FrameRenderer();
        renderer.Build();
        var v = renderer.List.Vertices;

        // Three by three cells, each two triangles of three vertices. The image is centred on the
        // 1080 wide screen, so it runs from 540 - 100 to 540 + 100 with 10 unit borders inside.
        Assert.Equal(9 * 6, v.Length);
        var xs = v.ToArray().Select(x => x.Position.X).Distinct().Order().ToArray();
        Assert.Equal([440f, 450f, 630f, 640f], xs);
        var us = v.ToArray().Select(x => x.Uv.X).Distinct().Order().ToArray();
        Assert.Equal(4, us.Length);
        Assert.Equal(1f / 3f, us[1], 0.0001f);
    }

    private Image OnCanvas(Vector2 size)
    {
        var canvas = UiScene.Canvas("Canvas");
        return UiScene.Widget<Image>("Image", canvas.Transform, Vector2.Zero, size);
    }

    private static float TriangleArea(DrawList list)
    {
        var v = list.Vertices;
        var area = 0f;
        // Absolute values make winding irrelevant, but overlapping triangles count twice and so
        // show up as too much area.
        for (var i = 0; i + 2 < v.Length; i += 3)
        {
            var a = v[i].Position;
            var b = v[i + 1].Position;
            var c = v[i + 2].Position;
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    // Numeric integration of the swept region of the rectangle around its centre.
    private static float SweptArea(float w, float h, float amount, int origin, bool clockwise)
    {
        // Angles run counterclockwise from the positive x axis: origin 0 is the bottom, 1 the
        // right, 2 the top, 3 the left.
        var start = origin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => 3f * MathF.PI / 2f };
        const int n = 200000;
        var area = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (i + 0.5f) / n * amount * MathF.Tau;
            var angle = start + (clockwise ? -t : t);
            var dx = MathF.Abs(MathF.Cos(angle));
            var dy = MathF.Abs(MathF.Sin(angle));
            // Distance from the centre to the nearer side along this angle. At angle 0 on 200 x
            // 100 it is 100, and the limit on dy skips the parallel sides instead of dividing by
            // almost zero.
            var r = MathF.Min(dx > 1e-6f ? w / 2f / dx : float.MaxValue, dy > 1e-6f ? h / 2f / dy : float.MaxValue);
            area += 0.5 * r * r * (amount * MathF.Tau / n);
        }

        return (float)area;
    }
}
