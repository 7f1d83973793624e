/*
 * Draws a texture as one quad over the rectangle, in a batch of its own; without a texture, the
 * white one leaves a plain coloured area.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A texture drawn over the rectangle, through <see cref="UvRect"/> (normalised).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    protected internal override void Populate(UiDrawContext context)
    {
        var r = RectTransform.Rect;
        var m = RectTransform.LocalToWorldMatrix;
        context.List.BeginTriangles(Texture ?? Texture2D.WhiteTexture, this, context.Camera);
        // A UvRect of width 0.5 stretches half the texture's width across the rectangle.
        context.AddLocalQuad(m, r.XMin, r.YMin, r.XMax, r.YMax, UvRect.Min, UvRect.Max, FinalColor(context, Color));
        context.List.End();
    }
}
