/*
 * Checks that a button on a screen opened through Game.UI is hit by the mouse at the pixels where
 * it is drawn. The constructor installs a scripted input backend and registers a screen template;
 * the test then sets the screen size, boots the framework and opens the screen. Tap drives one
 * click through the backend, while DrawnBounds reads the image's extent back from the draw list,
 * and both are held against one centre worked out from the button's reference offset. Dispose
 * takes the backend out again, because Input is static.
 */
using System.Numerics;
using Engine;
using Engine.Devices;
using Engine.EventSystems;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using FW;
using FW.UI;
using Orrin.FWEngine.Tests.Support;

namespace Orrin.FWEngine.Tests.UI;

/// <summary>A screen opened in the framework scene takes a real pointer and is drawn inside the screen.</summary>
public sealed class FrameworkPointerTests : FrameworkTestBase
{
    private const string Address = "UIPointerScreen";

    // Laid out on the 1080x1920 reference: a 300x120 button 200 right of and 500 below the centre.
    private static readonly Vector2 ButtonOffset = new(200f, -500f);
    private static readonly Vector2 ButtonSize = new(300f, 120f);

    private readonly ScriptedInputBackend _input = new();

    public FrameworkPointerTests()
    {
        Input.Reset();
        Input.Backend = _input;
        Assets.Register(Address, () => Templates.Build(BuildScreen));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void ButtonOnAnOpenedScreen_IsClickedByTheMouse_AndDrawnAtItsScaledPixels(int width, int height)
    {
        // Set before the boot, so that framework and screen are built at this size.
        _input.ScreenWidth = width;
        _input.ScreenHeight = height;
        BootFramework();
        var screen = Run(Game.UI.Open<TestScreen>(Address, new TestScreenModel()))!;
        var button = screen.View.Go.Transform.Find("Button")!.GameObject.GetComponent<Button>()!;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        // The three sizes are all 9:16, so one factor serves both axes. At 540x960 it is 0.5,
        // which puts the centre at (740, 460) * 0.5 = (370, 230) and the half size at (75, 30).
        var scale = width / 1080f;
        var centre = (new Vector2(540f, 960f) + ButtonOffset) * scale;
        AssertNear(centre, RectTransformUtility.WorldToScreenPoint(Canvas.FindCanvasOf(button.Transform)!.EventCamera, button.Transform.Position));

        Tap(centre);
        Assert.Equal(1, clicks);

        // Just outside the button's edge nothing is clicked.
        Tap(centre + new Vector2((ButtonSize.X * 0.5f * scale) + 2f, 0f));
        Assert.Equal(1, clicks);

        var renderer = new FrameRenderer();
        renderer.Build();
        var (min, max) = DrawnBounds(renderer.List, button.GetComponent<Image>()!);
        var half = ButtonSize * 0.5f * scale;
        AssertNear(centre - half, min);
        AssertNear(centre + half, max);
        Assert.True(min.X >= 0f && min.Y >= 0f && max.X <= width && max.Y <= height);
    }

    public override void Dispose()
    {
        Input.Backend = null;
        Input.Reset();
        base.Dispose();
    }

    private static GameObject BuildScreen()
    {
        var root = TestScreens.Build(Address);
        root.AddComponent<Canvas>();
        var rect = (RectTransform)root.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Anchors at opposite corners with a zero SizeDelta make the root as large as its parent.
        rect.SizeDelta = Vector2.Zero;
        var buttonRect = (RectTransform)root.Transform.Find("Button")!;
        buttonRect.AnchoredPosition = ButtonOffset;
        buttonRect.SizeDelta = ButtonSize;
        var image = buttonRect.GameObject.AddComponent<Image>();
        image.Color = Color.White;
        buttonRect.GameObject.AddComponent<Button>().TargetGraphic = image;
        return root;
    }

    private void Tap(Vector2 point)
    {
        // Press and release get a frame each at the same point, since a click needs the button
        // seen down and then up.
        _input.MousePosition = point;
        _input.SetMouseButton(0, true);
        Host.Step();
        _input.SetMouseButton(0, false);
        Host.Step();
    }

    private static (Vector2 Min, Vector2 Max) DrawnBounds(DrawList list, object source)
    {
        // Start values are inverted, so with no matching triangle min stays above max and the
        // assert below fails.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var command in list.Commands)
        {
            if (command.Kind != DrawCommandKind.Triangles || !ReferenceEquals(command.Source, source))
            {
                continue;
            }

            foreach (var vertex in list.Vertices.Slice(command.First, command.Count))
            {
                min = Vector2.Min(min, vertex.Position);
                max = Vector2.Max(max, vertex.Position);
            }
        }

        Assert.True(min.X <= max.X, "The button's image was not drawn.");
        return (min, max);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The 1 is a number of decimals: both values are rounded to it, so 493.33 and 493.3 match.
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }
}
