/*
 * Lays out a string as glyphs, hands them to the draw list and finds the link under a screen
 * point. The layout is cached: setters only mark it dirty, and EnsureLayout rebuilds it when
 * something needs it, so several changes in a row cost one build. Layout, the preferred sizes,
 * link lookup and Populate all go through EnsureLayout before reading it. Populate emits the
 * glyphs as one batch and then any underlines as a second, resolving colours while it draws.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Typography;

namespace Engine.UI;

/// <summary>
/// Text in a rectangle: font size, alignment, colour, wrapping and, with <see cref="RichText"/>, the tags
/// &lt;color&gt;, &lt;b&gt;, &lt;size&gt;, &lt;u&gt; and &lt;link&gt;. The layout is rebuilt only when the
/// text, a setting or the rectangle's size changed, or on <see cref="ForceMeshUpdate"/>.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private bool _richText = true;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private float _lineSpacing = 1f;
    private Font? _font;
    private TextLayout _layout = new();
    /// <summary>
    /// Starts true so that the first read builds the layout.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// The rectangle and metrics of the last build, which EnsureLayout compares with the current
    /// ones to notice changes that no setter here reports.
    /// </summary>
    private Rect _builtRect;
    private IFontMetrics? _builtMetrics;

    public string Value
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    public Font Font
    {
        // The default is looked up on each read, so a text without its own font follows a change
        // of Font.Default.
        get => _font ?? Font.Default;
        set
        {
            _font = value;
            _dirty = true;
        }
    }

    /// <summary>The laid-out glyphs and links, brought up to date.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    public float PreferredWidth => Layout.PreferredWidth;

    public float PreferredHeight => Layout.PreferredHeight;

    /// <summary>Rebuilds the layout now, even when the object is inactive.</summary>
    public void ForceMeshUpdate()
    {
        _dirty = true;
        EnsureLayout();
    }

    public override void SetAllDirty() => _dirty = true;

    /// <summary>
    /// The index of the link under a screen point, mapped onto the text's plane through
    /// <paramref name="camera"/> (none for overlay canvases); −1 when no link is there.
    /// </summary>
    public int FindIntersectingLink(Vector2 screenPoint, Camera? camera)
    {
        EnsureLayout();
        // Testing for links first spares text without them the projection onto the plane.
        if (_layout.Links.Count == 0
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(RectTransform, screenPoint, camera, out var local))
        {
            return -1;
        }

        return _layout.FindLinkAt(local);
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? FindLinkIdAt(Vector2 screenPoint, Camera? camera)
    {
        var index = FindIntersectingLink(screenPoint, camera);
        // The index fits this layout because FindIntersectingLink has just brought it up to date
        // and nothing rebuilds it in between.
        return index < 0 ? null : _layout.Links[index].Id;
    }

    protected internal override void Populate(UiDrawContext context)
    {
        EnsureLayout();
        var glyphs = _layout.Glyphs;
        if (glyphs.Length == 0)
        {
            return;
        }

        var m = RectTransform.LocalToWorldMatrix;
        var baseColor = Color;
        // This batch has to end before AddUnderlines begins its own, as glyphs and triangles go
        // into separate batches.
        context.List.BeginGlyphs(Font.Name, this, context.Camera);
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (g.IsBlank)
            {
                continue;
            }

            // Right and Up are the screen images of one local unit along each axis, so rotation,
            // scale and the camera's projection reach the glyph. Without a camera, a matrix that
            // only scales by 2 gives (2, 0) and (0, 2).
            var origin = context.ProjectLocal(m, g.X, g.Baseline);
            context.List.AddGlyph(new DrawGlyph
            {
                CodePoint = g.CodePoint,
                Origin = origin,
                Right = context.ProjectLocal(m, g.X + 1f, g.Baseline) - origin,
                Up = context.ProjectLocal(m, g.X, g.Baseline + 1f) - origin,
                Size = g.Size,
                Color = GlyphColor(context, g, baseColor),
                Bold = g.Bold,
            });
        }

        context.List.End();
        AddUnderlines(context, m, glyphs, baseColor);
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // Build fills the layout object in place, so a clone sharing its source's layout would
        // overwrite the source's glyphs.
        _layout = new TextLayout();
        _dirty = true;
    }

    private Color32 GlyphColor(UiDrawContext context, in TextGlyph g, Color baseColor)
    {
        if (!g.HasColor)
        {
            return FinalColor(context, baseColor);
        }

        var c = Color.FromBytes(g.Color.R, g.Color.G, g.Color.B, g.Color.A);
        // A colour tag replaces the text's red, green and blue, but its alpha is multiplied by the
        // text's: 0.5 under a text alpha of 0.5 gives 0.25, so fading the text fades tagged parts
        // too.
        return FinalColor(context, c with { A = c.A * baseColor.A });
    }

    /// <summary>
    /// Draws one quad per glyph, so colour and thickness follow the tags along the line. Blank
    /// glyphs are not skipped as they are in Populate, which carries the line on under spaces.
    /// </summary>
    private void AddUnderlines(UiDrawContext context, in Matrix4x4 m, ReadOnlySpan<TextGlyph> glyphs, Color baseColor)
    {
        var open = false;
        for (var i = 0; i < glyphs.Length; i++)
        {
            ref readonly var g = ref glyphs[i];
            if (!g.Underline || g.CodePoint == '\n')
            {
                continue;
            }

            // The batch is opened at the first underlined glyph, so text without underlines adds
            // none, and End is called only if it was opened.
            if (!open)
            {
                context.List.BeginTriangles(Texture2D.WhiteTexture, this, context.Camera);
                open = true;
            }

            // Size 36 gives 2.16 and size 10 gives 0.6, which is raised to 1 local unit.
            var thickness = Math.Max(1f, g.Size * 0.06f);
            // This is the line's top edge; the thickness extends downwards from it.
            var y = g.Baseline - (g.Descent * 0.4f);
            context.AddLocalQuad(m, g.X, y - thickness, g.X + g.Advance, y, Vector2.Zero, Vector2.One, GlyphColor(context, g, baseColor));
        }

        if (open)
        {
            context.List.End();
        }
    }

    private void EnsureLayout()
    {
        var rect = RectTransform.Rect;
        var metrics = Font.Metrics;
        // The whole rectangle is compared, not just its size, because Build also takes XMin and
        // YMin: a shift of the rectangle around its pivot needs new glyph positions.
        if (!_dirty && rect == _builtRect && ReferenceEquals(metrics, _builtMetrics))
        {
            return;
        }

        _layout.Build(_text, _richText, metrics, _fontSize, _alignment, rect.XMin, rect.YMin, rect.Width, rect.Height, _wrap, _lineSpacing);
        _builtRect = rect;
        _builtMetrics = metrics;
        // Cleared only after Build returns, so if it throws, the next read tries again.
        _dirty = false;
    }

    /// <summary>
    /// Assigning an equal value keeps the cached layout, so callers may set the same text every
    /// frame without a rebuild.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }
}
