using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D.Internal;

/// <summary>Conversions between System.Numerics and the physics library's vector.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>Makes the library filter the fixture's contacts again (after a layer or layer-matrix change).</summary>
    public static void Refilter(nkast.Aether.Physics2D.Dynamics.Fixture fixture)
    {
        var mask = fixture.CollidesWith;
        fixture.CollidesWith = nkast.Aether.Physics2D.Dynamics.Category.None;
        fixture.CollidesWith = mask;
    }

    public const float DegToRad = MathF.PI / 180f;

    public const float RadToDeg = 180f / MathF.PI;
}
