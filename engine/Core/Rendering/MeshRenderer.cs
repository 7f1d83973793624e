using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A placeholder for 3D meshes: a primitive of <see cref="Size"/> (scaled by the transform) drawn as the
/// flat screen box around its projected corners, in its colour.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    public Vector3 Size { get; set; } = Vector3.One;

    public Color Color { get; set; } = Color.White;

    public override Bounds Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            var m = Transform.LocalToWorldMatrix;
            var h = Size * 0.5f;
            for (var i = 0; i < 8; i++)
            {
                // The low three bits of i choose the sign on each axis, which visits all eight
                // corners: i = 5 (binary 101) gives +X, -Y, +Z.
                var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        var b = Bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            var s = camera.WorldToScreenPoint(corner);
            // A corner level with or behind the camera has no usable projection, so the whole
            // object is skipped. This happens before BeginTriangles, so no command is left open.
            if (s.Z <= 0f)
            {
                return;
            }

            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        list.BeginTriangles(Texture2D.WhiteTexture, this, camera);
        list.AddQuad(min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), Vector2.Zero, Vector2.One, UiDrawContext.ToColor32(Color, 1f));
        list.End();
    }
}
