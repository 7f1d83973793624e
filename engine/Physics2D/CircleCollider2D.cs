using System.Numerics;
using Engine.Physics2D.Internal;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>A circle in the object's space; its radius grows with the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius before the transform's scale; default 0.5.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            var r = Math.Abs(value);
            if (_radius != r)
            {
                _radius = r;
                MarkDirty();
            }
        }
    }

    private protected override Vector2 SizeKey => new(_radius, 0f);

    private protected override Fixture CreateFixture(Body body, Vector2 center, Vector2 scale) =>
        body.CreateCircle(Math.Max(_radius * Math.Max(scale.X, scale.Y), 1e-3f), 1f, center.ToAether());
}
