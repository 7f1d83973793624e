/*
 * Tests how the event system turns pointer positions into hits and pointer events on UI objects.
 * Raycast tests build canvases and widgets and ask which object lies under a screen point. Event
 * tests feed ProcessPointer a sequence of presses, moves and releases and compare what a
 * PointerRecorder or a click listener received. The last test instead lets the host's frames read
 * touches and the mouse from the scripted back end. UiScene supplies that host and back end, and
 * must exist before the EventSystem object is created.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.EventSystems;

[Collection(GlobalStateCollection.Name)]
public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// Middle of a 1080 by 1920 screen; widgets placed at offset zero on a canvas sit under it.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly UiScene _scene = new();
    private readonly EventSystem _events;

    public EventSystemTests()
    {
        _events = new GameObject("EventSystem").AddComponent<EventSystem>();
        // Stops the event system from polling Input, so pointer events come from the explicit
        // ProcessPointer calls alone.
        _events.ManualInput = true;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void HitsFollowDrawOrderRaycastFlagsAlphaGroupsAndMasks()
    {
        var canvas = UiScene.Canvas("Canvas");
        var back = UiScene.Widget<Image>("Back", canvas.Transform, Vector2.Zero, new Vector2(1080f, 1920f));
        var first = UiScene.Widget<Image>("First", canvas.Transform, Vector2.Zero, new Vector2(200f, 200f));
        var cover = UiScene.Widget<Image>("Cover", canvas.Transform, Vector2.Zero, new Vector2(200f, 200f));
        // Siblings of equal size overlap here; the last one is drawn on top and so takes the hit.
        Assert.Same(cover.GameObject, _events.Raycast(Centre).GameObject);

        cover.RaycastTarget = false;
        Assert.Same(first.GameObject, _events.Raycast(Centre).GameObject);

        var group = first.GameObject.AddComponent<CanvasGroup>();
        // The group applies to First and to its child Inside, so both are passed over and the hit
        // falls through to Back.
        group.BlocksRaycasts = false;
        var inside = UiScene.Widget<Image>("Inside", first.Transform, Vector2.Zero, new Vector2(50f, 50f));
        Assert.Same(back.GameObject, _events.Raycast(Centre).GameObject);
        group.BlocksRaycasts = true;
        Assert.Same(inside.GameObject, _events.Raycast(Centre).GameObject);

        // A second canvas sorted above takes the hit; below it does not.
        var top = UiScene.Canvas("Top", sortingOrder: 5);
        var topImage = UiScene.Widget<Image>("TopImage", top.Transform, Vector2.Zero, new Vector2(10f, 10f));
        Assert.Same(topImage.GameObject, _events.Raycast(Centre).GameObject);
        top.SortingOrder = -1;
        Assert.Same(inside.GameObject, _events.Raycast(Centre).GameObject);

        // A masked child is hit only inside its mask.
        var viewport = UiScene.Widget<Image>("Viewport", canvas.Transform, new Vector2(0f, 500f), new Vector2(100f, 100f));
        viewport.GameObject.AddComponent<Mask>();
        var content = UiScene.Widget<Image>("Content", viewport.Transform, Vector2.Zero, new Vector2(400f, 100f));
        Assert.Same(content.GameObject, _events.Raycast(Centre + new Vector2(40f, 500f)).GameObject);
        Assert.Same(back.GameObject, _events.Raycast(Centre + new Vector2(150f, 500f)).GameObject);

        // Back was the one widget reaching the corner. With it disabled the raycast returns a
        // result whose IsValid is false.
        back.Enabled = false;
        Assert.False(_events.Raycast(new Vector2(5f, 5f)).IsValid);
    }

    [Fact]
    public void ADragDeliversBeginDragAndEndWithThePressCameraOnlyPastTheThreshold()
    {
        var camera = UiScene.Camera("UiCamera", new Vector3(0f, 0f, -10f));
        var canvas = UiScene.Canvas("Canvas", Engine.UI.RenderMode.ScreenSpaceCamera, camera: camera);
        var target = UiScene.Widget<Image>("Target", canvas.Transform, Vector2.Zero, new Vector2(300f, 300f));
        var recorder = target.GameObject.AddComponent<PointerRecorder>();

        _events.ProcessPointer(-1, Centre, pressed: true, released: false);
        // Moves of 6 and 9 pixels from the press stay under the drag threshold, so nothing but the
        // press is recorded.
        _events.ProcessPointer(-1, Centre + new Vector2(6f, 0f), false, false);
        _events.ProcessPointer(-1, Centre + new Vector2(9f, 0f), false, false);
        Assert.Equal(["down"], recorder.Events);

        _events.ProcessPointer(-1, Centre + new Vector2(20f, 0f), false, false);
        // Repeating the same position adds no second "drag 560": a drag event needs movement.
        _events.ProcessPointer(-1, Centre + new Vector2(20f, 0f), false, false);
        // Moving and releasing in one call delivers the drag first (540 + 400 = 940), then up,
        // then end. The pointer is by now outside the 300-unit target, which still receives these
        // events, and no click follows.
        _events.ProcessPointer(-1, Centre + new Vector2(400f, 0f), false, true);

        Assert.Equal(["down", "begin", "drag 560", "drag 940", "up", "end"], recorder.Events);
        Assert.All(recorder.PressCameras, c => Assert.Same(camera, c));
    }

    [Fact]
    public void ATapClicksAndAMoveBelowTheThresholdStillClicks()
    {
        var canvas = UiScene.Canvas("Canvas");
        var button = UiScene.Widget<Button>("Button", canvas.Transform, Vector2.Zero, new Vector2(300f, 300f));
        button.GameObject.AddComponent<Image>();
        var recorder = button.GameObject.AddComponent<PointerRecorder>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Press and release in the same call count as a full tap, the first of the two clicks.
        _events.ProcessPointer(-1, Centre, true, true);
        _events.ProcessPointer(-1, Centre, true, false);
        // An offset of (5, 5) is about 7 pixels, still under the threshold, so the press remains a
        // click.
        _events.ProcessPointer(-1, Centre + new Vector2(5f, 5f), false, true);
        Assert.Equal(2, clicks);
        // This canvas was given no camera, so its events carry a null press camera.
        Assert.Null(recorder.PressCameras[0]);

        // Released outside: no click. Not interactable: no click.
        _events.ProcessPointer(-1, Centre, true, false);
        _events.ProcessPointer(-1, new Vector2(5f, 5f), false, true);
        button.Interactable = false;
        _events.ProcessPointer(-1, Centre, true, true);
        Assert.Equal(2, clicks);
        // The release far outside is the one movement long enough to begin a drag.
        Assert.Single(recorder.Events, e => e == "begin");
    }

    [Fact]
    public void WorldCanvasesAreHitThroughTheMainCamera()
    {
        // The world canvas is given no camera of its own, so the hit test has to find this one by
        // its tag.
        var main = UiScene.Camera("Main", new Vector3(0f, 0f, -10f), tag: Engine.Rendering.Camera.MainCameraTag);
        var canvas = UiScene.Canvas("World", Engine.UI.RenderMode.WorldSpace);
        canvas.RectTransform.SizeDelta = new Vector2(4f, 4f);
        canvas.RectTransform.Position = new Vector3(1f, 0f, 0f);
        // The image is one unit wide and centred on the canvas at x = 1, so it covers 0.5 to 1.5.
        // The point at 1.2 hits; 1.7 is still within the four-unit canvas but beside the image,
        // and misses.
        var image = UiScene.Widget<Image>("Sign", canvas.Transform, Vector2.Zero, new Vector2(1f, 1f));

        var onScreen = main.WorldToScreenPoint(new Vector3(1.2f, 0.2f, 0f));
        var hit = _events.Raycast(new Vector2(onScreen.X, onScreen.Y));
        Assert.Same(image.GameObject, hit.GameObject);
        Assert.Same(main, hit.Camera);
        var beside = main.WorldToScreenPoint(new Vector3(1.7f, 0f, 0f));
        Assert.False(_events.Raycast(new Vector2(beside.X, beside.Y)).IsValid);
    }

    [Fact]
    public void RaycastsSeeACanvasOpenedAndALayoutChangedAfterTheFramesCanvasUpdate()
    {
        // Finishes a frame first, so that no regular canvas update runs between the changes below
        // and the raycasts.
        _scene.Host.Step();

        // Opened mid-frame: a canvas at half scale holding a row laid out left to right, 100 units a cell.
        var canvas = UiScene.Canvas("Opened");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 0.5f;
        var row = UiScene.Rect("Row", canvas.Transform, Vector2.Zero, new Vector2(400f, 100f));
        row.GameObject.AddComponent<HorizontalLayoutGroup>();
        // The starting position (333, 333) is deliberately wrong: a hit in the row proves that the
        // layout group has placed the cells. The first cell's centre is 150 units left of the
        // row's centre, or 75 pixels at half scale.
        var first = UiScene.Widget<Image>("First", row, new Vector2(333f, 333f), new Vector2(100f, 100f));
        var second = UiScene.Widget<Image>("Second", row, new Vector2(333f, 333f), new Vector2(100f, 100f));

        // The second cell's centre is 50 units left of the row's centre: 25 pixels left of the screen's.
        Assert.Same(second.GameObject, _events.Raycast(Centre - new Vector2(25f, 0f)).GameObject);
        Assert.Same(first.GameObject, _events.Raycast(Centre - new Vector2(75f, 0f)).GameObject);

        // A script puts the second cell first, still in the same frame.
        second.Transform.SetAsFirstSibling();

        Assert.Same(first.GameObject, _events.Raycast(Centre - new Vector2(25f, 0f)).GameObject);
        Assert.Same(second.GameObject, _events.Raycast(Centre - new Vector2(75f, 0f)).GameObject);
    }

    [Fact]
    public void InputDrivesTouchesAndPointerOverUi()
    {
        // Switches polling back on; from here the host's steps move input from the back end to the
        // event system.
        _events.ManualInput = false;
        var canvas = UiScene.Canvas("Canvas");
        var image = UiScene.Widget<Image>("Image", canvas.Transform, Vector2.Zero, new Vector2(300f, 300f));
        var recorder = image.GameObject.AddComponent<PointerRecorder>();

        _scene.Backend.SetTouches(new Engine.Devices.Touch(4, Centre, Vector2.Zero, Engine.Devices.TouchPhase.Began));
        _scene.Host.Step();
        // The pointer is looked up by the touch's finger id, 4.
        Assert.True(_events.IsPointerOverGameObject(4));
        _scene.Backend.SetTouches(new Engine.Devices.Touch(4, Centre, Vector2.Zero, Engine.Devices.TouchPhase.Ended));
        _scene.Host.Step();
        Assert.Equal(["down", "up", "click"], recorder.Events);

        // Clears the touches so that the mouse is the pointer in use; the call without an id then
        // asks about the mouse.
        _scene.Backend.SetTouches();
        _scene.Backend.MousePosition = new Vector2(5f, 5f);
        _scene.Host.Step();
        Assert.False(_events.IsPointerOverGameObject());
        _scene.Backend.MousePosition = Centre;
        _scene.Host.Step();
        Assert.True(_events.IsPointerOverGameObject());
    }
}
