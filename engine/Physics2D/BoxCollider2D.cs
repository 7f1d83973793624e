using System.Numerics;
using Engine.Physics2D.Internal;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>An axis-aligned box in the object's space (turned with the body).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height before the transform's scale; default (1, 1).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = Vector2.Abs(value);
                MarkDirty();
            }
        }
    }

    private protected override Vector2 SizeKey => _size;

    private protected override Fixture CreateFixture(Body body, Vector2 center, Vector2 scale)
    {
        var size = Vector2.Max(_size * scale, new Vector2(1e-3f));
        return body.CreateRectangle(size.X, size.Y, 1f, center.ToAether());
    }
}
