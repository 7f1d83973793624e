/*
 * Checks the order in which FrameRenderer lists its draw commands for cameras, sprites, canvases
 * and masks. Each test builds a scene, calls Build once and compares the command list with an
 * expected sequence, using the Source of a command to tell what it draws. Sorting layers are
 * static, so the constructor sets three of them and Dispose goes back to Default alone. The
 * collection keeps tests that touch such state from running side by side.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Rendering;

[Collection(GlobalStateCollection.Name)]
public sealed class DrawOrderTests : IDisposable
{
    private readonly UiScene _scene = new();

    /// <summary>
    /// The order of the names is the drawing order: Back first, Front last.
    /// </summary>
    public DrawOrderTests() => SortingLayer.SetLayers("Back", "Default", "Front");

    public void Dispose()
    {
        SortingLayer.SetLayers("Default");
        _scene.Dispose();
    }

    [Fact]
    public void CamerasSortingLayersCanvasesAndSiblingsDrawInOrder()
    {
        var camera = UiScene.Camera("Main", new Vector3(0f, 0f, -10f), tag: Camera.MainCameraTag);
        var sprite = Sprite.Create(Texture2D.WhiteTexture);
        var a = SpriteAt("A", "Front", 0, sprite);
        var b = SpriteAt("B", "Default", 5, sprite);
        var c = SpriteAt("C", "Default", 1, sprite);
        // The layer outranks the order number, so even 100 in Back is drawn before 1 in Default.
        var d = SpriteAt("D", "Back", 100, sprite);

        var cameraCanvas = UiScene.Canvas("CameraCanvas", RenderMode.ScreenSpaceCamera, camera: camera);
        // A camera canvas is sorted among the sprites of its layer: 3 falls between C at 1 and B
        // at 5.
        cameraCanvas.SortingOrder = 3;
        var inCamera = UiScene.Widget<Image>("InCamera", cameraCanvas.Transform, Vector2.Zero, new Vector2(10f, 10f));

        var upper = UiScene.Canvas("Upper", sortingOrder: 1);
        var first = UiScene.Widget<Image>("First", upper.Transform, Vector2.Zero, new Vector2(10f, 10f));
        var second = UiScene.Widget<Image>("Second", upper.Transform, Vector2.Zero, new Vector2(10f, 10f));
        var secondChild = UiScene.Widget<Text>("SecondChild", second.Transform, Vector2.Zero, new Vector2(100f, 50f));
        secondChild.Value = "Hi";
        var nested = new GameObject("Nested", typeof(RectTransform)).AddComponent<Canvas>();
        nested.Transform.SetParent(first.Transform, false);
        // With sorting of its own the nested canvas gives up its place under First: -5 puts it
        // before Lower at 0 and Upper at 1.
        nested.OverrideSorting = true;
        nested.SortingOrder = -5;
        var inNested = UiScene.Widget<Image>("InNested", nested.Transform, Vector2.Zero, new Vector2(10f, 10f));
        var lower = UiScene.Canvas("Lower", sortingOrder: 0);
        var inLower = UiScene.Widget<Image>("InLower", lower.Transform, Vector2.Zero, new Vector2(10f, 10f));
        // Makes sibling order differ from creation order, so the result shows which of the two
        // counts.
        second.Transform.SetAsFirstSibling();

        var renderer = new FrameRenderer();
        renderer.Build();

        var sources = new List<object?>();
        foreach (var command in renderer.List.Commands)
        {
            sources.Add(command.Source);
        }

        // After the clear come the sprites and the camera canvas by layer, then order: D, then C,
        // InCamera and B at 1, 3 and 5, then A. The overlay canvases follow at -5, 0 and 1. Within
        // Upper a parent comes before its child, and the child before the next sibling.
        object?[] expected = [camera, d, c, inCamera, b, a, inNested, inLower, second, secondChild, first];
        Assert.Equal(expected, sources);
        Assert.Equal(DrawCommandKind.Clear, renderer.List.Commands[0].Kind);
        // Index 9 is SecondChild, whose two letters make two glyphs.
        Assert.Equal(DrawCommandKind.Glyphs, renderer.List.Commands[9].Kind);
        Assert.Equal(2, renderer.List.Commands[9].Count);
    }

    [Fact]
    public void OverlayStackCamerasDrawAfterTheirBaseAndMasksClip()
    {
        var main = UiScene.Camera("Main", new Vector3(0f, 0f, -10f), tag: Camera.MainCameraTag);
        var ui = UiScene.Camera("Ui", new Vector3(100f, 0f, -10f));
        ui.RenderType = CameraRenderType.Overlay;
        // Only bit 5 is set, so the world sprite is listed for Early and Main but not for this
        // camera.
        ui.CullingMask = 1 << 5;
        main.AddToStack(ui);
        var early = UiScene.Camera("Early", new Vector3(0f, 0f, -10f));
        // The lower depth puts this camera before Main although it was created later.
        early.Depth = -1;
        var sprite = Sprite.Create(Texture2D.WhiteTexture);
        var world = SpriteAt("World", "Default", 0, sprite);
        var uiCanvas = UiScene.Canvas("UiCanvas", RenderMode.ScreenSpaceCamera, camera: ui);
        var viewport = UiScene.Widget<Image>("Viewport", uiCanvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        var mask = viewport.GameObject.AddComponent<Mask>();
        // Hides the viewport's own image but keeps its clip, which is why no triangles are
        // expected for Viewport.
        mask.ShowMaskGraphic = false;
        var item = UiScene.Widget<Image>("Item", viewport.Transform, Vector2.Zero, new Vector2(10f, 10f));

        var renderer = new FrameRenderer();
        renderer.Build();
        var commands = renderer.List.Commands;

        var kinds = new List<string>();
        foreach (var command in commands)
        {
            kinds.Add($"{command.Kind}:{(command.Source as Component)?.Name}");
        }

        // The stacked camera adds no Clear, which would wipe what Main has drawn. Item must lie
        // between the push and the pop, or the mask would not apply to it.
        Assert.Equal(["Clear:Early", "Triangles:World", "Clear:Main", "Triangles:World", "PushClip:Viewport", "Triangles:Item", "PopClip:Viewport"], kinds);
        Assert.Same(ui, commands[5].Camera);
        var clip = commands[4].Clip;
        // A centre of 540 and a width of 100 put the clip between 490 and 590.
        Assert.Equal(540f, (clip.XMin + clip.XMax) / 2f, 0.01f);
        Assert.Equal(100f, clip.Width, 0.01f);
    }

    private static SpriteRenderer SpriteAt(string name, string layer, int order, Sprite sprite)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
