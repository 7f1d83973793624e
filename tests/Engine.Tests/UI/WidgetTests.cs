/*
 * Drives text links, slider, toggle, button and scroll view the way a user or a script would, and
 * checks both what listeners hear and what the visuals do. Clicks and drags are fed straight into
 * the handlers or the EventSystem, so no input device is involved. Positions are screen pixels
 * counted from the centre (540, 960), which makes the expected offsets simple sums.
 */
using System.Numerics;
using Engine.EventSystems;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection(GlobalStateCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TextLinksAreHitThroughTheCanvasCameraAndMissedBetweenLinks()
    {
        var camera = UiScene.Camera("UiCamera", new Vector3(0f, 0f, -10f));
        var canvas = UiScene.Canvas("Canvas", RenderMode.ScreenSpaceCamera, camera: camera);
        var text = UiScene.Widget<Text>("Notice", canvas.Transform, Vector2.Zero, new Vector2(1000f, 100f));
        text.FontSize = 40f; // 20 units a glyph
        text.Alignment = Engine.Typography.TextAnchor.MiddleLeft;
        text.Value = "<link=\"user\"><color=#1E88E5><u>《用户协议》</u></color></link>和<link=\"privacy\">《隐私政策》</link>";
        Canvas.ForceUpdateCanvases();

        // The rectangle's left edge is 500 units left of the centre; wide glyphs advance 40 units.
        Assert.Equal("user", text.FindLinkIdAt(new Vector2(540f - 500f + 10f, 960f), camera));
        // Six glyphs of 40 units put the first link at 0 to 240 from the left edge, the joining
        // glyph at 240 to 280 and the second link at 280 to 520.
        Assert.Null(text.FindLinkIdAt(new Vector2(540f - 500f + 250f, 960f), camera));
        Assert.Equal("privacy", text.FindLinkIdAt(new Vector2(540f - 500f + 290f, 960f), camera));
        // 30 units above the middle is still inside the rectangle, whose half height is 50, but
        // off the text line, so being in the rectangle is not enough for a hit.
        Assert.Null(text.FindLinkIdAt(new Vector2(540f - 500f + 10f, 960f + 30f), camera));

        text.RichText = false;
        // x 50 is the spot that hit the first link above; with rich text off the tags make no
        // link, and -1 stands for none.
        Assert.Equal(-1, text.FindIntersectingLink(new Vector2(50f, 960f), camera));
    }

    [Fact]
    public void SliderToggleAndButtonListeners()
    {
        var slider = UiScene.Widget<Slider>("Slider", null, Vector2.Zero, new Vector2(100f, 10f));
        var fill = UiScene.Rect("Fill", slider.Transform, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        slider.MaxValue = 10f;
        slider.Value = 4f;
        slider.SetValueWithoutNotify(7f);
        slider.Value = 20f;
        // 4 is heard, the silent 7 is not, and 20 is clamped to the maximum before it is reported.
        Assert.Equal([4f, 10f], values);
        Assert.Equal(1f, fill.AnchorMax.X);
        // The silent setter still moves the fill: 2.5 of 10 puts its right anchor at 0.25.
        slider.SetValueWithoutNotify(2.5f);
        Assert.Equal(0.25f, fill.AnchorMax.X);

        var toggle = UiScene.Widget<Toggle>("Toggle", null, Vector2.Zero, new Vector2(10f, 10f));
        var check = UiScene.Widget<Image>("Check", toggle.Transform, Vector2.Zero, new Vector2(10f, 10f));
        toggle.Graphic = check;
        var changes = new List<bool>();
        Action<bool> listener = changes.Add;
        toggle.OnValueChanged.AddListener(listener);
        toggle.OnPointerClick(new PointerEventData());
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        toggle.OnValueChanged.RemoveListener(listener);
        // The check mark follows IsOn without help from listeners, so it disappears while changes
        // keeps its single entry.
        toggle.IsOn = false;
        Assert.Equal([true], changes);
        Assert.False(check.Enabled);

        var button = UiScene.Widget<Button>("Button", null, Vector2.Zero, new Vector2(10f, 10f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Listeners added at run time do not go along with a clone, so a click on the copy leaves
        // clicks at 0.
        var copy = EngineObject.Instantiate(button.GameObject).GetComponent<Button>()!;
        copy.OnPointerClick(new PointerEventData());
        button.OnClick.RemoveAllListeners();
        button.OnPointerClick(new PointerEventData());
        Assert.Equal(0, clicks);
        Assert.Equal(0, copy.OnClick.ListenerCount);
    }

    [Fact]
    public void ScrollViewDragsItsContentAndStaysClamped()
    {
        var events = new GameObject("EventSystem").AddComponent<EventSystem>();
        events.ManualInput = true;
        var canvas = UiScene.Canvas("Canvas");
        var view = UiScene.Widget<Image>("ScrollView", canvas.Transform, Vector2.Zero, new Vector2(200f, 200f));
        view.GameObject.AddComponent<Mask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiScene.Rect("Content", view.Transform, Vector2.Zero, new Vector2(200f, 600f));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        // Set after anchors and pivot, so that zero means the content's top edge lies on the
        // view's top edge.
        content.AnchoredPosition = Vector2.Zero;
        UiScene.Widget<Image>("Row", content, new Vector2(0f, -50f), new Vector2(200f, 100f));
        scroll.Content = content;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.001f);

        var start = new Vector2(540f, 960f);
        events.ProcessPointer(-1, start, true, false);
        events.ProcessPointer(-1, start + new Vector2(30f, 150f), false, false);
        // A content of 600 in a view of 200 leaves 400 to scroll, so 150 up gives 1 - 150 / 400 =
        // 0.625. The 30 sideways are dropped because Horizontal is off.
        Assert.Equal(new Vector2(0f, 150f), content.AnchoredPosition);
        Assert.Equal(0.625f, scroll.VerticalNormalizedPosition, 0.001f);

        events.ProcessPointer(-1, start + new Vector2(0f, 1000f), false, false);
        Assert.Equal(new Vector2(0f, 400f), content.AnchoredPosition);
        // Going 300 below the start would pull the content under its top position, so it stops at
        // 0, as it stopped at 400 above.
        events.ProcessPointer(-1, start - new Vector2(0f, 300f), false, true);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(new Vector2(0f, 400f), content.AnchoredPosition);
    }
}
