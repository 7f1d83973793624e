/*
 * Works out a world-space rectangle from the object's position, Size and lossy scale, then draws
 * it by projecting its two opposite corners to the screen and filling the area between them with
 * one colour.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orrin.Input.Runtime.Example;

/// <summary>A solid rectangle of the samples, in world units, centred on its object (rotation ignored).</summary>
public sealed class SampleQuad : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Bounds(Transform.Position, new Vector3(Size.X * scale.X, Size.Y * scale.Y, 0f));
        }
    }

    protected override void Draw(DrawList list, Camera camera)
    {
        var b = Bounds;
        var min = camera.WorldToScreenPoint(b.Min);
        var max = camera.WorldToScreenPoint(b.Max);
        var color = new Color32(ToByte(Color.R), ToByte(Color.G), ToByte(Color.B), ToByte(Color.A));
        list.BeginTriangles(Texture2D.WhiteTexture, this, camera);
        // The corners go round the rectangle in order, each mixing the X and Y of the two
        // projected points.
        list.AddQuad(new Vector2(min.X, min.Y), new Vector2(min.X, max.Y), new Vector2(max.X, max.Y), new Vector2(max.X, min.Y), Vector2.Zero, Vector2.One, color);
        list.End();
    }

    /// <summary>
    /// Rounds before clamping, and clamps before the cast so that out-of-range colours saturate:
    /// 0.5 gives 128 and 1.2 gives 306, cut to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
