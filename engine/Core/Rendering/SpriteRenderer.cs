/*
 * Turns a sprite and its transform into one quad or one radial fan in a draw list. Draw gathers
 * tint, texture and UV scale-offset from the renderer and its property block, then hands the
 * sprite's local rectangle and the world matrix to WorldShapes, between BeginTriangles and End.
 * Bounds derives the world box from that same rectangle, and without a sprite it shrinks to a
 * point while Draw emits nothing.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its pixels-per-unit size around its pivot, tinted, optionally flipped;
/// a property block may override the texture ("_MainTex"), its scale-offset ("_MainTex_ST"), the colour
/// ("_Color") and, in radial-fill mode, the fill amount ("_FillAmount").
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var local = Sprite.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            // All four corners are tested because rotation can make any of them the extreme one: a
            // 2x2 sprite turned by 45 degrees spans about 2.83 units.
            for (var i = 0; i < 4; i++)
            {
                var corner = new Vector3(i % 2 == 0 ? local.Min.X : local.Max.X, i < 2 ? local.Min.Y : local.Max.Y, 0f);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var sprite = Sprite;
        if (sprite is null)
        {
            return;
        }

        var block = PropertyBlock;
        var color = Color;
        if (block is not null && block.HasVector("_Color"))
        {
            var v = block.GetVector("_Color");
            // The block's colour multiplies the renderer's own tint; it does not replace it.
            color *= new Color(v.X, v.Y, v.Z, v.W);
        }

        var st = ResolveScaleOffset();
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        // X and Y scale, Z and W shift: with st (0.5, 1, 0.25, 0), a U range of 0..1 becomes
        // 0.25..0.75.
        uvMin = new Vector2((uvMin.X * st.X) + st.Z, (uvMin.Y * st.Y) + st.W);
        uvMax = new Vector2((uvMax.X * st.X) + st.Z, (uvMax.Y * st.Y) + st.W);
        // Flips swap the UV ends after the scale-offset, so the geometry and Bounds stay
        // unchanged.
        if (FlipX)
        {
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        }

        if (FlipY)
        {
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        }

        var b = sprite.Bounds;
        var m = Transform.LocalToWorldMatrix;
        var c32 = UiDrawContext.ToColor32(color, 1f);
        list.BeginTriangles(ResolveTexture(sprite.Texture), this, camera);
        if (DrawMode == SpriteDrawMode.RadialFill)
        {
            var fill = block is not null && block.HasFloat("_FillAmount") ? EngineMath.Clamp01(block.GetFloat("_FillAmount")) : 1f;
            WorldShapes.AddRadialFill(list, camera, m, Rect.FromMinMax(b.Min.X, b.Min.Y, b.Max.X, b.Max.Y), uvMin, uvMax, c32, fill);
        }
        else
        {
            WorldShapes.AddQuad(list, camera, m, b.Min.X, b.Min.Y, b.Max.X, b.Max.Y, uvMin, uvMax, c32);
        }

        list.End();
    }
}
