/*
 * Lays text out in layout units and projects it to the screen glyph by glyph at each draw. Setting
 * Value to a different text marks the layout stale; Rebuild, reached through Layout, Draw or
 * ForceMeshUpdate, builds it and clears the mark. Until then the same glyphs are reused, while the
 * transform, camera and renderer colour are read afresh on each draw.
 */
using System.Numerics;
using Engine.Typography;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text placed in the world (sorted like any renderer): the layout of <see cref="Typography.TextLayout"/>
/// in a box of <see cref="Size"/> layout units around the object, one layout unit being
/// <see cref="UnitsPerLayoutUnit"/> world units.
/// </summary>
public sealed class WorldText : Renderer
{
    private TextLayout _layout = new();
    private bool _dirty = true;
    private string _text = string.Empty;

    public string Value
    {
        get => _text;
        set
        {
            if (!string.Equals(_text, value, StringComparison.Ordinal))
            {
                // Null is stored as the empty string, so the getter never returns null.
                _text = value ?? string.Empty;
                _dirty = true;
            }
        }
    }

    public bool RichText { get; set; } = true;

    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public Vector2 Size { get; set; } = new(400f, 100f);

    public float UnitsPerLayoutUnit { get; set; } = 0.01f;

    public Color Color { get; set; } = Color.White;

    public Font Font { get; set; } = Font.Default;

    public TextLayout Layout
    {
        get
        {
            Rebuild();
            return _layout;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            // With the default Size and scale, the half extents are 2 by 0.5 world units before
            // the transform.
            var half = new Vector3(Size * 0.5f * UnitsPerLayoutUnit, 0f);
            var m = Transform.LocalToWorldMatrix;
            var a = Vector3.Transform(-half, m);
            var b = Vector3.Transform(half, m);
            return Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
        }
    }

    /// <summary>
    /// Rebuilds even when the text is unchanged. Value alone marks the layout stale, so this is how
    /// a new FontSize, Size, Alignment, Font or RichText reaches a layout already built.
    /// </summary>
    public void ForceMeshUpdate()
    {
        _dirty = true;
        Rebuild();
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        Rebuild();
        var k = UnitsPerLayoutUnit;
        // The unit scale must come first in the product, so that glyph positions become local
        // units before the object's own transform applies.
        var m = Matrix4x4.CreateScale(k, k, 1f) * Transform.LocalToWorldMatrix;
        list.BeginGlyphs(Font.Name, this, camera);
        foreach (ref readonly var g in _layout.Glyphs)
        {
            if (g.IsBlank)
            {
                continue;
            }

            var origin = WorldShapes.Screen(camera, m, g.X, g.Baseline);
            // A glyph with its own colour still fades with the renderer, whose alpha is passed
            // separately below; otherwise Color already carries that alpha, so 1 is passed.
            var color = g.HasColor ? Color.FromBytes(g.Color.R, g.Color.G, g.Color.B, g.Color.A) : Color;
            list.AddGlyph(new DrawGlyph
            {
                CodePoint = g.CodePoint,
                Origin = origin,
                Right = WorldShapes.Screen(camera, m, g.X + 1f, g.Baseline) - origin,
                Up = WorldShapes.Screen(camera, m, g.X, g.Baseline + 1f) - origin,
                Size = g.Size,
                Color = UiDrawContext.ToColor32(color, g.HasColor ? Color.A : 1f),
                Bold = g.Bold,
            });
        }

        list.End();
    }

    protected internal override void OnCloned(Engine.Scene.CloneContext context)
    {
        base.OnCloned(context);
        // The clone gets its own layout, so rebuilding one object cannot overwrite the other's
        // glyphs.
        _layout = new TextLayout();
        _dirty = true;
    }

    private void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        // Starting at minus half the size centres the box on the object: 400x100 starts at (-200,
        // -50).
        _layout.Build(_text, RichText, Font.Metrics, FontSize, Alignment, -Size.X * 0.5f, -Size.Y * 0.5f, Size.X, Size.Y, true);
        _dirty = false;
    }
}
