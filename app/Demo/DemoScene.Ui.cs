/*
 * Builds the demo's interface once as a tree of UI objects under the given root. Objects placed
 * directly under root use 1080x1920 reference coordinates, while children of the button, track and
 * scroll content use coordinates local to their parent. Sprites must exist before BuildUi runs.
 * The label, indicator, slider and scroll content are kept in fields because OnClicked and Update
 * change or read them later.
 */
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Rendering;
using Engine.Typography;
using Engine.UI;
using static Quorvel.App.Ui.UiBuilder;

namespace Quorvel.App.Demo;

public sealed partial class DemoScene
{
    private void BuildUi(Transform root)
    {
        Label("Title", root, new(60, 1700), new(1020, 1860), "<color=#FFD166>Quorvel</color> 果冻方块", 96, Color.White);
        Label("Mixed", root, new(60, 1530), new(1020, 1690),
            "中文与 Latin 混排，<u>下划线 underline</u>，<b>粗体 bold</b>，<color=#06D6A0>绿色 green</color>，<color=#EF476F80>半透明</color>",
            44, Light);

        var size = new Vector2(160, 160);
        Picture("Red", root, new(180, 1380), size, _block, Red);
        Picture("Green", root, new(420, 1380), size, _block, Green);
        // A negative x scale mirrors the picture in place, since it is scaled about its own pivot.
        Picture("Blue flipped", root, new(660, 1380), size, _block, Blue).Transform.LocalScale = new Vector3(-1, 1, 1);
        Picture("Yellow turned", root, new(900, 1380), size, _block, Yellow).Transform.LocalRotation = EngineMath.RotationZ(15f);
        // Given by centre and size, this covers x 100 to 980 and y 1290 to 1325, across the lower
        // edge of the blocks.
        Picture("Strip", root, new(540, 1307.5f), new(880, 35), null, Color.White.WithAlpha(90 / 255f));
        Picture("Arrow", root, new(300, 1190), new(120, 120), _arrow, Color.White);
        Picture("Arrow flipped", root, new(540, 1190), new(120, 120), _arrow, Yellow).Transform.LocalScale = new Vector3(-1, 1, 1);
        Picture("Stripes", root, new(780, 1190), new(120, 120), _stripes, Blue);

        // Translucent panel (an alpha group) over the world layer's particles and wave.
        var panel = Panel("Panel", root, new(90, 700), new(990, 1080), _panel, Color.FromBytes(60, 66, 92), 40);
        // The group fades the panel and its children only; the dial and its caption hang under
        // root and keep their own alpha.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.6f;
        Picture("Dial back", root, new(250, 890), new(260, 260), _disc, Color.White.WithAlpha(40 / 255f));
        var dial = Picture("Dial", root, new(250, 890), new(260, 260), _disc, Color.FromBytes(255, 140, 66));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillClockwise = true;
        // The caption below is fixed text, so change "70%" together with this amount.
        dial.FillAmount = 0.7f;
        Label("Dial value", root, new(150, 850), new(350, 930), "70%", 48, Color.White);

        var buttonImage = Panel("Button", root, new(240, 490), new(840, 630), _panel, Blue, 36);
        buttonImage.GameObject.AddComponent<Button>().OnClick.AddListener(OnClicked);
        // A child of the button, so it moves with it; 600x140 is the button's full size.
        _buttonLabel = Label("Button label", buttonImage.Transform, new(0, 0), new(600, 140), "按钮 Button ×0", 56, Color.White);
        _indicator = Picture("Indicator", root, new(940, 560), new(100, 100), _block, Red);
        _indicator.RaycastTarget = false;

        // Slider: the fill spans the track up to the value, the handle sits at the value.
        var track = Panel("Slider", root, new(140, 348), new(940, 372), _panel, Color.FromBytes(80, 86, 110), 12);
        var fill = Panel("Slider fill", track.Transform, new(0, 0), new(800, 24), _panel, Green, 12);
        // With raycasts off for fill and handle, the pointer hits the track, which carries the
        // Slider.
        fill.RaycastTarget = false;
        fill.RectTransform.StretchOverParent();
        var handle = Picture("Slider handle", track.Transform, new(0, 12), new(72, 72), _disc, Color.White);
        handle.RaycastTarget = false;
        // The size delta is added to the span of the anchors: if they stretch over the 24-high
        // track, 48 more gives the full 72.
        handle.RectTransform.SizeDelta = new Vector2(72, 72 - 24);
        handle.RectTransform.AnchoredPosition = Vector2.Zero;
        _slider = track.GameObject.AddComponent<Slider>();
        // Both parts are assigned before Value, so the slider already has them when it gets its
        // first value.
        _slider.FillRect = fill.RectTransform;
        _slider.HandleRect = handle.RectTransform;
        _slider.Value = 0.5f;
        _volumeLabel = Label("Volume", root, new(140, 410), new(940, 470), "音量 Volume 50%", 44, Light, TextAnchor.MiddleLeft);
        // Added after Value is set, so the first text comes from the literal "50%" above; later
        // changes rewrite it, 0.256 showing as 26%.
        _slider.OnValueChanged.AddListener(value => _volumeLabel.Value = $"音量 Volume {value * 100:0}%");

        BuildScrollList(root);
    }

    /// <summary>
    /// The content's centre relative to the viewport's lower left corner: 430 is half the width of
    /// 860, and 168 - 180 = -12 puts the top of the 360-high content at 168, the viewport's top.
    /// Update adds the scroll offset to this point.
    /// </summary>
    private static readonly Vector2 ScrollStart = new(430, 168 - 180);

    private void BuildScrollList(Transform root)
    {
        Panel("List", root, new(90, 70), new(990, 270), _panel, Color.FromBytes(44, 48, 66), 30);
        var viewport = Picture("Viewport", root, new(540, 170), new(860, 168), null, Color.White);
        // The image supplies the mask's shape but is not shown itself.
        viewport.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Content taller than the viewport, its top first aligned with the viewport's top; it scrolls up.
        _scrollContent = Node("Content", viewport.Transform, ScrollStart, new(860, 360));
        string[] lines = ["第一行 First line", "第二行 Second line", "第三行 Third line", "第四行 Fourth line", "第五行 Fifth line", "第六行 Sixth line"];
        for (int i = 0; i < lines.Length; i++)
        {
            // Six rows of 60 fill the 360 exactly: the first spans y 304 to 360, the last 4 to 60.
            // Changing the number of rows means changing the content height and ScrollStart too.
            Label($"Line {i + 1}", _scrollContent, new(20, 304 - i * 60), new(840, 360 - i * 60), lines[i], 44,
                Color.FromBytes(200, 205, 220), TextAnchor.MiddleLeft);
        }
    }
}
