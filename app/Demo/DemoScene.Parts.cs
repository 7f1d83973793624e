/*
 * Draws the demo picture as direct painter calls, one method per group of content. Positions are
 * 1080x1920 reference units with y up, and within a method later calls cover earlier ones. Nothing
 * is kept on screen between calls: the wave and the list are computed from _time, the controls
 * from Clicks, SliderValue and _buttonHeld.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Text;

namespace Quorvel.App.Demo;

public sealed partial class DemoScene
{
    private static readonly Color32 White = new(255, 255, 255, 255);

    private void DrawTexts(DemoPainter p)
    {
        p.Text("<color=#FFD166>Quorvel</color> 果冻方块", new(60, 1700), new(1020, 1860), 96, White);
        p.Text("中文与 Latin 混排，<u>下划线 underline</u>，<b>粗体 bold</b>，<color=#06D6A0>绿色 green</color>，<color=#EF476F80>半透明</color>",
            new(60, 1530), new(1020, 1690), 44, new Color32(230, 232, 240, 255));
    }

    private void DrawSprites(DemoPainter p)
    {
        var size = new Vector2(160, 160);
        p.Sprite(_block, new(180, 1380), size, Red);
        p.Sprite(_block, new(420, 1380), size, Green);
        p.Sprite(_block, new(660, 1380), size, Blue, flipX: true);
        p.Sprite(_block, new(900, 1380), size, Yellow, degrees: 15f);
        // Alpha: a translucent white strip over the lower edge of the blocks.
        p.Rect(new(100, 1290), new(980, 1325), new Color32(255, 255, 255, 90));
        // Regions of one texture: an arrow, the arrow flipped, the stripes.
        var half = new Vector2(0.5f, 1f);
        // The upper corner (0.5, 1) limits the sprite to the left half of the atlas, the arrow;
        // the stripes start at u 0.5.
        p.Sprite(_atlas, new(300, 1190), new(120, 120), White, uvMin: Vector2.Zero, uvMax: half);
        p.Sprite(_atlas, new(540, 1190), new(120, 120), Yellow, flipX: true, uvMin: Vector2.Zero, uvMax: half);
        p.Sprite(_atlas, new(780, 1190), new(120, 120), Blue, uvMin: new(0.5f, 0f), uvMax: Vector2.One);
    }

    private void DrawPanel(DemoPainter p)
    {
        p.Sliced(_panel, new(90, 700), new(990, 1080), border: 16, borderSize: 40, new Color32(60, 66, 92, 235));
        // Feeds both the dial and its caption, so the two agree: 0.7 prints as 70%.
        float fill = 0.7f;
        p.Sprite(_disc, new(250, 890), new(260, 260), new Color32(255, 255, 255, 40));
        p.Radial(_disc, new(250, 890), 130, fill, new Color32(255, 140, 66, 255));
        p.Text($"{fill * 100:0}%", new(150, 850), new(350, 930), 48, White);

        // The list is emptied and refilled, which reuses its storage.
        _wave.Clear();
        // 49 points make 48 segments, from x 440 to 960.
        for (int i = 0; i <= 48; i++)
        {
            float x = 440 + i * (520f / 48);
            // Two full waves across the width, between y 830 and 950; the growing phase moves them
            // to the left.
            _wave.Add(new Vector2(x, 890 + 60 * MathF.Sin(i / 48f * MathF.PI * 4 + (float)_time * 2f)));
        }
        // The span looks straight into the list's storage, so the list must not grow or shrink
        // while the line is drawn.
        p.Line(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_wave), 6f, new Color32(120, 200, 255, 200));

        // These quads bypass the painter's own methods, which is why position and radius are
        // multiplied by Scale below.
        p.List.BeginTriangles(_dot, this, additive: true);
        foreach (ref readonly var particle in _burst.Particles)
        {
            var c = particle.Color;
            // Clamping comes first because a channel above 1 would not fit in a byte.
            var color = new Color32((byte)(255 * Math.Clamp(c.X, 0, 1)), (byte)(255 * Math.Clamp(c.Y, 0, 1)),
                (byte)(255 * Math.Clamp(c.Z, 0, 1)), (byte)(255 * Math.Clamp(c.W, 0, 1)));
            var at = new Vector2(particle.Position.X, particle.Position.Y) * p.Scale;
            float r = particle.Size * 0.5f * p.Scale;
            p.List.AddQuad(at + new Vector2(-r, -r), at + new Vector2(-r, r), at + new Vector2(r, r), at + new Vector2(r, -r),
                Vector2.Zero, Vector2.One, color);
        }
        p.List.End();
    }

    private void DrawControls(DemoPainter p)
    {
        var face = _buttonHeld ? new Color32(10, 90, 120, 255) : Blue;
        p.Sliced(_panel, ButtonMin, ButtonMax, border: 16, borderSize: 36, face);
        p.Text($"按钮 Button ×{Clicks}", ButtonMin, ButtonMax, 56, White);
        p.Sprite(_block, new(940, 560), new(100, 100), Clicks > 0 ? Green : Red);

        float y = (SliderMin.Y + SliderMax.Y) / 2, x0 = SliderMin.X, x1 = SliderMax.X;
        // Linear along the track: 0 is its left end, 1 its right end.
        float at = x0 + (x1 - x0) * SliderValue;
        p.Sliced(_panel, new(x0, y - 12), new(x1, y + 12), border: 16, borderSize: 12, new Color32(80, 86, 110, 255));
        // Never narrower than 24, twice the border size of 12, so the nine-slice's left and right
        // borders cannot overlap at low values.
        p.Sliced(_panel, new(x0, y - 12), new(MathF.Max(at, x0 + 24), y + 12), border: 16, borderSize: 12, Green);
        p.Sprite(_disc, new(at, y), new(72, 72), White);
        p.Text($"音量 Volume {SliderValue * 100:0}%", new(140, 410), new(940, 470), 44, new Color32(230, 232, 240, 255),
            TextAnchor.MiddleLeft);
    }

    private void DrawScrollList(DemoPainter p)
    {
        Vector2 min = new(90, 70), max = new(990, 270);
        p.Sliced(_panel, min, max, border: 16, borderSize: 30, new Color32(44, 48, 66, 255));
        // Leaves x 110 to 970 and y 86 to 254 visible, cutting off rows as they pass the panel's
        // edge.
        p.PushClip(min + new Vector2(20, 16), max - new Vector2(20, 16));
        // Runs from 0 up to 240 and starts over, once every 6 units of _time.
        float offset = (float)(_time * 40 % 240);
        string[] lines = ["第一行 First line", "第二行 Second line", "第三行 Third line", "第四行 Fourth line", "第五行 Fifth line", "第六行 Sixth line"];
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows are 60 apart and move up with the offset: at offset 0 the first has its top at
            // 250, the second at 190.
            float top = max.Y - 20 - i * 60 + offset;
            p.Text(lines[i], new(130, top - 56), new(950, top), 44, new Color32(200, 205, 220, 255), TextAnchor.MiddleLeft);
        }
        // Ends the clip pushed above; without it, later drawing would be cut to the list too.
        p.PopClip();
    }
}
