/*
 * Sets up a platform effector once in Start, then hands the object's collider over to it.
 */
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>Makes its object's collider a one-way platform passable from below.</summary>
    public sealed class OneWayPlatform : Behaviour
    {
        protected override void Start()
        {
            // Reuses an effector already on the object, overwriting its one-way flag and arc
            // below.
            var effector = GetComponent<PlatformEffector2D>() ?? GameObject.AddComponent<PlatformEffector2D>();
            effector.UseOneWay = true;
            effector.SurfaceArc = 180f;
            // The collider must be flagged for the effector to act on it.
            if (GetComponent<Collider2D>() is { } collider)
            {
                collider.UsedByEffector = true;
            }
        }
    }
}
