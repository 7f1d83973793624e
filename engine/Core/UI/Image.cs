/*
 * Turns a sprite and its fill settings into triangles on the canvas draw list. Populate picks
 * texture, coordinates, rectangle and colour, opens a batch, hands over to the sliced, linear,
 * radial or plain path, and closes the batch. The helpers only append geometry, so they must run
 * between BeginTriangles and End. FillAmount is clamped on assignment, and the fill paths read its
 * backing field.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A sprite (or plain colour without one) drawn over the rectangle: simple, nine-sliced by the sprite's
/// border, or filled horizontally, vertically or radially by <see cref="FillAmount"/>.
/// </summary>
public sealed partial class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = EngineMath.Clamp01(value);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// Meaning depends on the method: for linear fills 0 is left or bottom and other values the
    /// opposite side, while the radial fill tells four sides apart.
    /// </summary>
    public int FillOrigin { get; set; }

    public bool FillCenter { get; set; } = true;

    public bool PreserveAspect { get; set; }

    /// <summary>Divides the sprite's border size in sliced mode.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>The sprite actually drawn: the override when set, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } sprite)
        {
            RectTransform.SizeDelta = sprite.Rect.Size;
        }
    }

    protected internal override void Populate(UiDrawContext context)
    {
        var sprite = ActiveSprite;
        var texture = sprite?.Texture ?? Texture2D.WhiteTexture;
        var uvMin = sprite?.UvMin ?? Vector2.Zero;
        var uvMax = sprite?.UvMax ?? Vector2.One;
        var r = RectTransform.Rect;
        // Sliced and tiled images ignore PreserveAspect, as does an image without a sprite, which
        // has no proportions to keep.
        if (PreserveAspect && sprite is not null && Type is ImageType.Simple or ImageType.Filled)
        {
            r = FitAspect(r, sprite.Rect.Width / sprite.Rect.Height);
        }

        var m = RectTransform.LocalToWorldMatrix;
        var color = FinalColor(context, Color);
        context.List.BeginTriangles(texture, this, context.Camera);
        // Order matters: the guarded radial case must precede the general filled one. A sliced
        // image whose sprite is missing or has no border falls through to the plain quad.
        switch (Type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                AddSliced(context, m, r, sprite, color);
                break;
            case ImageType.Filled when FillMethod == FillMethod.Radial360:
                AddRadial(context, m, r, uvMin, uvMax, color);
                break;
            case ImageType.Filled:
                AddLinearFill(context, m, r, uvMin, uvMax, color);
                break;
            default:
                context.AddLocalQuad(m, r.XMin, r.YMin, r.XMax, r.YMax, uvMin, uvMax, color);
                break;
        }

        context.List.End();
    }

    /// <summary>
    /// Shrinks the side that is too long and keeps the centre: a 200 by 100 rectangle with aspect 1
    /// becomes 100 by 100, inset by 50 on the left and right.
    /// </summary>
    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.Center.X - (w * 0.5f), r.YMin, w, r.Height);
        }

        var h = r.Width / aspect;
        return new Rect(r.XMin, r.Center.Y - (h * 0.5f), r.Width, h);
    }

    /// <summary>
    /// Cuts the quad and its texture coordinates by the same fraction, so the sprite is revealed
    /// instead of squeezed. At 0.25 from the left, a width of 200 draws 50 units showing the first
    /// quarter. Methods other than Horizontal reaching this point fill vertically.
    /// </summary>
    private void AddLinearFill(UiDrawContext context, in Matrix4x4 m, Rect r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        float x0 = r.XMin, x1 = r.XMax, y0 = r.YMin, y1 = r.YMax;
        Vector2 u0 = uvMin, u1 = uvMax;
        var f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == 0)
            {
                x1 = x0 + (r.Width * f);
                u1.X = uvMin.X + ((uvMax.X - uvMin.X) * f);
            }
            else
            {
                x0 = x1 - (r.Width * f);
                u0.X = uvMax.X - ((uvMax.X - uvMin.X) * f);
            }
        }
        else if (FillOrigin == 0)
        {
            y1 = y0 + (r.Height * f);
            u1.Y = uvMin.Y + ((uvMax.Y - uvMin.Y) * f);
        }
        else
        {
            y0 = y1 - (r.Height * f);
            u0.Y = uvMax.Y - ((uvMax.Y - uvMin.Y) * f);
        }

        context.AddLocalQuad(m, x0, y0, x1, y1, u0, u1, color);
    }

    private void AddSliced(UiDrawContext context, in Matrix4x4 m, Rect r, Sprite sprite, Color32 color)
    {
        // A sprite at 100 pixels per unit with multiplier 2 draws a 20-pixel border 10 units wide.
        // The lower bound keeps a zero or negative multiplier out of the division.
        var scale = 100f / sprite.PixelsPerUnit / Math.Max(PixelsPerUnitMultiplier, 1e-4f);
        var b = sprite.Border * scale;
        // Opposite borders wider than the rectangle shrink together so that they meet without
        // crossing: 30 + 30 in a width of 40 gives a factor of 2/3, or 20 each. Each axis is
        // fitted on its own.
        var fitX = b.X + b.Z > r.Width && b.X + b.Z > 0f ? r.Width / (b.X + b.Z) : 1f;
        var fitY = b.Y + b.W > r.Height && b.Y + b.W > 0f ? r.Height / (b.Y + b.W) : 1f;
        Span<float> xs = [r.XMin, r.XMin + (b.X * fitX), r.XMax - (b.Z * fitX), r.XMax];
        Span<float> ys = [r.YMin, r.YMin + (b.Y * fitY), r.YMax - (b.W * fitY), r.YMax];
        var tex = sprite.Texture;
        var sr = sprite.Rect;
        var border = sprite.Border;
        // Uses the unscaled border, since these are texture pixels; a border drawn smaller still
        // shows all of its artwork.
        Span<float> us = [sr.XMin / tex.Width, (sr.XMin + border.X) / tex.Width, (sr.XMax - border.Z) / tex.Width, sr.XMax / tex.Width];
        Span<float> vs = [sr.YMin / tex.Height, (sr.YMin + border.Y) / tex.Height, (sr.YMax - border.W) / tex.Height, sr.YMax / tex.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !FillCenter)
                {
                    continue;
                }

                context.AddLocalQuad(m, xs[col], ys[row], xs[col + 1], ys[row + 1], new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), color);
            }
        }
    }
}
