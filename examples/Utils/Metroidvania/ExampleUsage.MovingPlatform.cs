/*
 * Moves a platform towards one waypoint at a time and picks the next when it gets close. Update
 * does the movement, and Advance changes the index and, when not looping, the direction. The
 * collision handlers make a touching object a child of the platform so that it moves along, and
 * release it on exit.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

public static partial class ExampleUsage
{
    /// <summary>A platform that runs along its waypoints, looping or shuttling, and carries what lands on it.</summary>
    public sealed class MovingPlatform : Behaviour, ICollisionHandler2D
    {
        private int _currentWaypoint;
        /// <summary>
        /// Turns false only when Loop is off and the last waypoint has been reached.
        /// </summary>
        private bool _movingForward = true;

        public Transform[] Waypoints { get; set; } = [];

        public float Speed { get; set; } = 2f;

        public bool Loop { get; set; } = true;

        public int CurrentWaypoint => _currentWaypoint;

        protected override void Update()
        {
            // One point gives no path, and the turning steps in Advance need indexes 1 and Length
            // - 2 to exist.
            if (Waypoints.Length < 2)
            {
                return;
            }

            var target = Waypoints[_currentWaypoint].Position;
            Transform.Position = EngineMath.MoveTowards(Transform.Position, target, Speed * Time.DeltaTime);
            // Within 0.1 units counts as arrived, so the platform need not hit the point exactly.
            if (System.Numerics.Vector3.Distance(Transform.Position, target) < 0.1f)
            {
                Advance();
            }
        }

        private void Advance()
        {
            if (_movingForward)
            {
                _currentWaypoint++;
                if (_currentWaypoint >= Waypoints.Length)
                {
                    if (Loop)
                    {
                        _currentWaypoint = 0;
                    }
                    else
                    {
                        // The platform is already at the last point, so it heads for the one
                        // before. With 4 waypoints the index goes 3, 4, then 2.
                        _currentWaypoint = Waypoints.Length - 2;
                        _movingForward = false;
                    }
                }
            }
            else
            {
                _currentWaypoint--;
                if (_currentWaypoint < 0)
                {
                    // The same at the start: from 0 the index drops to -1 and becomes 1.
                    _currentWaypoint = 1;
                    _movingForward = true;
                }
            }
        }

        public void OnCollisionEnter2D(Collision2D collision) => collision.Transform.SetParent(Transform, true);

        public void OnCollisionExit2D(Collision2D collision)
        {
            // Skips a destroyed collider and a rider that has since been given another parent.
            if (IsAlive(collision.Collider) && collision.Transform.Parent == Transform)
            {
                collision.Transform.SetParent(null, true);
            }
        }
    }
}
