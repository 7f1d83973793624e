/*
 * Checks the numbers that reach the command list: sprite bounds and texture coordinates, the
 * opacity stored in vertices, and the controls and clicks of the immediate-mode GUI. Each test
 * sets up objects, builds a frame with FrameRenderer and reads its commands; the First of a
 * command is the index of its first vertex in the list all commands share. The GUI test also steps
 * the host, since mouse input and OnGUI advance with the frames.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Rendering;

[Collection(GlobalStateCollection.Name)]
public sealed class RenderingModelTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void SpriteRendererBoundsFlipAndPropertyBlockOverride()
    {
        var camera = UiScene.Camera("Main", new Vector3(0f, 0f, -10f), tag: Camera.MainCameraTag);
        var texture = Texture2D.FromRgba(4, 2, new byte[4 * 2 * 4]);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 4, 2), new Vector2(0f, 0f), pixelsPerUnit: 2f);
        var renderer = new GameObject("S").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.Position = new Vector3(1f, 1f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        renderer.FlipX = true;

        // 4 x 2 pixels at 2 per unit give 2 x 1 units, and the scale doubles that to 4 x 2. With
        // the pivot in the lower left corner, position (1, 1) gives bounds from (1, 1) to (5, 3).
        // The flip leaves them alone, as it mirrors the texture only.
        Assert.Equal(new Vector3(1f, 1f, 0f), renderer.Bounds.Min);
        Assert.Equal(new Vector3(5f, 3f, 0f), renderer.Bounds.Max);

        var other = Texture2D.WhiteTexture;
        var block = new MaterialPropertyBlock();
        block.SetTexture("_MainTex", other);
        block.SetVector("_MainTex_ST", new Vector4(0.5f, 1f, 0.5f, 0f));
        renderer.SetPropertyBlock(block);
        // Clearing the caller's block and reading it back shows that the renderer holds its own
        // copy of the values.
        block.Clear();
        renderer.GetPropertyBlock(block);
        Assert.Same(other, block.GetTexture("_MainTex"));

        var frame = new FrameRenderer();
        frame.Build();
        // Index 0 is the camera's clear, so the sprite is at 1.
        var command = frame.List.Commands[1];
        Assert.Same(other, command.Texture);
        var first = frame.List.Vertices[0];
        Assert.Equal(1f, first.Uv.X, 0.0001f); // bottom-left takes the right edge when flipped: 1 * 0.5 + 0.5
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f)).X, first.Position.X, 0.01f);
    }

    [Fact]
    public void AlphaGroupsAndCanvasRenderersMultiplyTheGraphicsOpacity()
    {
        var canvas = UiScene.Canvas("Canvas");
        var panel = UiScene.Widget<Image>("Panel", canvas.Transform, Vector2.Zero, new Vector2(10f, 10f));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiScene.Widget<Image>("Inner", panel.Transform, Vector2.Zero, new Vector2(10f, 10f));
        inner.Color = Color.White.WithAlpha(0.5f);
        var faded = UiScene.Widget<Image>("Faded", canvas.Transform, Vector2.Zero, new Vector2(10f, 10f));
        faded.CanvasRenderer.SetAlpha(0.2f);

        var frame = new FrameRenderer();
        frame.Build();
        var commands = frame.List.Commands;
        var vertices = frame.List.Vertices;

        // Alpha is multiplied first, then scaled to a byte: 0.5 * 255 = 127.5 rounds to 128. Inner
        // has its group's 0.5 times its own 0.5, 63.75 and so 64; Faded has 0.2, which is 51.
        // Without a camera no clear comes first, so the images start at index 0.
        Assert.Equal(128, vertices[commands[0].First].Color.A);
        Assert.Equal(64, vertices[commands[1].First].Color.A);
        Assert.Equal(51, vertices[commands[2].First].Color.A);
    }

    [Fact]
    public void ImmediateGuiRecordsControlsClicksAndDrawsThemLast()
    {
        var overlay = new GameObject("Overlay").AddComponent<DebugOverlay>();
        var canvas = UiScene.Canvas("Canvas");
        UiScene.Widget<Image>("Image", canvas.Transform, Vector2.Zero, new Vector2(10f, 10f));

        // Mouse y counts from the bottom and GUI y from the top, so this is (20, 20) for the GUI.
        // The button spans 10 to 110 across and 10 to 50 down.
        _scene.Backend.MousePosition = new Vector2(20f, 1920f - 20f); // inside the button at the top-left
        _scene.Host.Step();
        _scene.Backend.SetMouseButton(0, true);
        _scene.Host.Step();
        // The press alone is no click; the button reports it in the frame of the release.
        Assert.Equal(0, overlay.Clicks);
        _scene.Backend.SetMouseButton(0, false);
        _scene.Host.Step();
        Assert.Equal(1, overlay.Clicks);

        Assert.Equal([GuiControlKind.Box, GuiControlKind.Button], GUI.Controls.Select(c => c.Kind));
        var size = GUI.LabelStyle.CalcSize("abcd");
        // Four characters of 7 give a width of 28, and one line is 14 high.
        Assert.Equal(new Vector2(4 * 7f, 14f), size);

        var frame = new FrameRenderer();
        frame.Build();
        var commands = frame.List.Commands;
        // The canvas image comes first and the GUI text last, so the GUI lies on top.
        Assert.IsType<Image>(commands[0].Source);
        Assert.Equal(DrawCommandKind.Glyphs, commands[^1].Kind);
        _ = Input.MousePosition;
    }

    private sealed class DebugOverlay : Behaviour
    {
        public int Clicks { get; private set; }

        protected override void OnGUI()
        {
            GUI.Depth = 5;
            GUI.Box(new Rect(0f, 0f, 300f, 300f), "Debug");
            GUI.Depth = 0;
            if (GUI.Button(new Rect(10f, 10f, 100f, 40f), "Tap"))
            {
                Clicks++;
            }
        }
    }
}
