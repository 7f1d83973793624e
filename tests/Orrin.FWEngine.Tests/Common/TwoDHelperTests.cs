/*
 * Tests three scene helpers: a scaler that sizes an orthographic camera from target pixels, an
 * arrow that follows the end of a line, and colliders that wall in the camera's view. Tests build
 * the objects in code, set the component's properties, and then run a frame so the component does
 * its work. Results are read from the camera, transform or colliders, and warnings from the
 * captured log.
 */
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scene;
using FW.Common;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.Common;

public sealed class TwoDHelperTests : FrameworkTestBase
{
    /// <summary>
    /// Passing false for the last parameter gives a perspective camera, which the rejection tests
    /// need; the aspect is overridden so results do not depend on a window.
    /// </summary>
    private static Camera OrthoCamera(float size, float aspect, bool orthographic = true)
    {
        var camera = new GameObject("Cam").AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.AspectOverride = aspect;
        camera.Orthographic = orthographic;
        return camera;
    }

    /// <summary>
    /// The expected sizes are half the target pixels at 100 pixels per unit. By height, 1080 / 2 /
    /// 100 = 5.4 at any aspect; by width, 9.6 is divided by the aspect, so 4:3 gives 7.2. The
    /// shorter and longer modes choose the side from the target resolution: 1080x1920 fitted to its
    /// shorter side at 9:16 gives 5.4 / 0.5625 = 9.6. An undefined mode leaves the starting 3.
    /// </summary>
    [Theory]
    [InlineData(OrthographicPPUScaler.FitMode.ByHeight, 1920, 1080, 16f / 9f, 5.4f)]
    [InlineData(OrthographicPPUScaler.FitMode.ByHeight, 1920, 1080, 3f / 4f, 5.4f)]
    [InlineData(OrthographicPPUScaler.FitMode.ByWidth, 1920, 1080, 16f / 9f, 5.4f)]
    [InlineData(OrthographicPPUScaler.FitMode.ByWidth, 1920, 1080, 4f / 3f, 7.2f)]
    [InlineData(OrthographicPPUScaler.FitMode.FitShorterSide, 1920, 1080, 4f / 3f, 5.4f)]
    [InlineData(OrthographicPPUScaler.FitMode.FitShorterSide, 1080, 1920, 9f / 16f, 9.6f)]
    [InlineData(OrthographicPPUScaler.FitMode.FitShorterSide, 1080, 1920, 3f / 4f, 7.2f)]
    [InlineData(OrthographicPPUScaler.FitMode.FitLongerSide, 1920, 1080, 2f, 4.8f)]
    [InlineData(OrthographicPPUScaler.FitMode.FitLongerSide, 1080, 1920, 2f, 9.6f)]
    [InlineData((OrthographicPPUScaler.FitMode)9, 1920, 1080, 16f / 9f, 3f)]
    public void PixelScaler_HalfHeightPerModeAndAspect(OrthographicPPUScaler.FitMode mode, int width, int height, float aspect, float expected)
    {
        var camera = OrthoCamera(3f, aspect);
        var scaler = camera.GameObject.AddComponent<OrthographicPPUScaler>();
        scaler.Mode = mode;
        scaler.TargetPixelWidth = width;
        scaler.TargetPixelHeight = height;

        Host.Step();

        // No target was assigned, so the scaler took the camera on its own object.
        Assert.Same(camera, scaler.TargetCamera);
        Assert.Equal(expected, camera.OrthographicSize, 1e-4f);
    }

    [Fact]
    public void PixelScaler_BadSettingsAndCameras_WarnAndLeaveTheSize()
    {
        var perspective = OrthoCamera(3f, 1f, orthographic: false);
        var scaler = perspective.GameObject.AddComponent<OrthographicPPUScaler>();
        Host.Step();
        var ortho = OrthoCamera(3f, 1f);
        scaler.TargetCamera = ortho;
        scaler.PixelsPerUnit = 0f;
        // This camera is orthographic, so the zero pixels per unit, which would be a divisor, is
        // the one thing left to reject.
        scaler.ApplyScale();

        Assert.Equal(3f, perspective.OrthographicSize);
        Assert.Equal(3f, ortho.OrthographicSize);
        // The order matters: the first two warnings come from the perspective camera, the last
        // from the explicit ApplyScale call.
        Assert.Equal(
            [
                "OrthographicPPUScaler: Target camera is not orthographic. This script adjusts orthographicSize only.",
                "OrthographicPPUScaler: Target camera is not orthographic; orthographicSize will not be modified.",
                "OrthographicPPUScaler: PixelsPerUnit must be > 0",
            ],
            Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The last segment, from (1,1) to (3,3), points at 45 degrees. With ArrowDefaultRight off, 90
    /// is subtracted, as suits artwork drawn pointing up.
    /// </summary>
    [Theory]
    [InlineData(true, 45f)]
    [InlineData(false, -45f)]
    public void LineArrow_SitsOnTheLastPoint_AlongTheLastSegment(bool defaultRight, float degrees)
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        // The first segment slopes at about 9.5 degrees, so an arrow using the wrong segment would
        // fail.
        line.SetPositions([new Vector3(-5f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(3f, 3f, 0f)]);
        var arrow = new GameObject("Arrow").AddComponent<LineRendererEndArrow>();
        arrow.Line = line;
        arrow.ArrowDefaultRight = defaultRight;

        Host.Step();

        Assert.Equal(new Vector3(3f, 3f, 0f), arrow.Transform.Position);
        // Compares through the angle difference, so -45 and 315 count as equal.
        Assert.Equal(0f, EngineMath.DeltaAngle(degrees, EngineMath.AngleZ(arrow.Transform.Rotation)), 0.01f);
    }

    /// <summary>
    /// One point leaves the arrow untouched. Two equal points still move it to the end, but with no
    /// direction to follow it keeps its 30 degree rotation.
    /// </summary>
    [Fact]
    public void LineArrow_OnePointOrARepeatedEnd_LeavesTheArrow()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(4f, 4f, 0f)]);
        var arrow = new GameObject("Arrow").AddComponent<LineRendererEndArrow>();
        arrow.Line = line;
        arrow.Transform.Rotation = EngineMath.RotationZ(30f);

        Host.Step();
        Assert.Equal(Vector3.Zero, arrow.Transform.Position);

        line.SetPositions([new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 0f)]);
        Host.Step();
        Assert.Equal(new Vector3(1f, 1f, 0f), arrow.Transform.Position);
        Assert.Equal(30f, EngineMath.AngleZ(arrow.Transform.Rotation), 0.01f);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void ViewportWalls_FourBoxesAroundTheView_OffsetFromTheObject(bool addBottom, int count)
    {
        var camera = OrthoCamera(5f, 2f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.GameObject.Tag = Camera.MainCameraTag;
        var material = new PhysicsMaterial2D("Bounce");
        var walls = new GameObject("Walls");
        walls.Transform.Position = new Vector3(1f, 1f, 0f);
        var edges = walls.AddComponent<ViewportEdgeColliders2D>();
        edges.Cam = camera;
        edges.AddBottom = addBottom;
        edges.BounceMaterial = material;

        Host.Step();

        var boxes = walls.GetComponents<BoxCollider2D>();
        // Half the view is 5 high and 5 x 2 = 10 wide. Walls 0.5 thick are centred 0.25 outside
        // it, at 10.25 and 5.25, and lengthened by 0.5 at both ends to close the corners: 11 and
        // 21. Offsets are local, so the object's position (1,1) is subtracted.
        Assert.Equal(count, boxes.Length);
        (Vector2 Offset, Vector2 Size)[] expected =
        [
            (new(-10.25f - 1f, -1f), new(0.5f, 11f)),
            (new(10.25f - 1f, -1f), new(0.5f, 11f)),
            (new(-1f, 5.25f - 1f), new(21f, 0.5f)),
            (new(-1f, -5.25f - 1f), new(21f, 0.5f)),
        ];
        // The bottom wall comes last in the expected order, so a count of three simply leaves it
        // out.
        for (var i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].Offset.X, boxes[i].Offset.X, 1e-3f);
            Assert.Equal(expected[i].Offset.Y, boxes[i].Offset.Y, 1e-3f);
            Assert.Equal(expected[i].Size.X, boxes[i].Size.X, 1e-3f);
            Assert.Equal(expected[i].Size.Y, boxes[i].Size.Y, 1e-3f);
            Assert.False(boxes[i].IsTrigger);
            Assert.Same(material, boxes[i].SharedMaterial);
        }
    }

    [Fact]
    public void ViewportWalls_PerspectiveCamera_AddsNothing()
    {
        var edges = new GameObject("Walls").AddComponent<ViewportEdgeColliders2D>();
        edges.Cam = OrthoCamera(5f, 1f, orthographic: false);

        Host.Step();

        Assert.Empty(edges.GameObject.GetComponents<BoxCollider2D>());
    }
}
