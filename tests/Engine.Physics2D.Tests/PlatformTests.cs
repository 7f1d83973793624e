/*
 * Checks one-way platforms and riders that are parented to a moving platform. OneWayPlatform and
 * RiderOnPlatform build the scenes; the second also runs it until the rider has landed and a
 * collision callback has made it a child of the platform. PlatformMover then drives the platform
 * either through its transform or through its kinematic body, and the tests compare the positions
 * of rider and platform.
 */
using System.Numerics;
using Engine.Physics2D.Tests.Support;
using Engine.Scene;
using static Engine.Physics2D.Tests.Support.PhysicsScene;

namespace Engine.Physics2D.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class PlatformTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static GameObject OneWayPlatform(Vector2 position)
    {
        var platform = Object("platform", position);
        // The effector acts on colliders that opt in, so this flag and the component added below
        // belong together.
        Box(platform, new Vector2(4f, 0.5f)).UsedByEffector = true;
        platform.AddComponent<PlatformEffector2D>();
        return platform;
    }

    [Fact]
    public void OneWayPlatform_BodyRisingThrough_PassesThenLandsOnTop()
    {
        var platform = OneWayPlatform(new Vector2(0f, 3f));
        var platformEvents = platform.AddComponent<ContactRecorder>();
        var jumper = Object("jumper", new Vector2(0f, 0f));
        Body(jumper).Velocity = new Vector2(0f, 12f);
        Box(jumper, Vector2.One);

        var highest = 0f;
        for (var i = 0; i < 150; i++)
        {
            _scene.Frames(1);
            // The peak is tracked frame by frame because the final position alone cannot show that
            // the jumper rose through the platform.
            highest = MathF.Max(highest, Position(jumper).Y);
        }

        Assert.True(highest > 4f, $"highest {highest}");
        // The platform's top is at 3 + 0.25 and the jumper's half height is 0.5, which gives a
        // resting height of 3.75.
        Assert.Equal(3.75f, Position(jumper).Y, 1);
        Assert.Equal(0f, jumper.GetComponent<Rigidbody2D>()!.Velocity.Y, 2);
        // A single enter means that the pass from below was not reported, only the landing.
        Assert.Equal(["collision-enter:jumper"], platformEvents.Events);
    }

    [Fact]
    public void OneWayPlatform_WithoutEffector_BlocksFromBelow()
    {
        var platform = OneWayPlatform(new Vector2(0f, 3f));
        // The effector stays in place with its one-way rule off, so the platform is solid from
        // both sides. A jumper that got through would come to rest at 3.75 and fail the check
        // below.
        platform.GetComponent<PlatformEffector2D>()!.UseOneWay = false;
        var jumper = Object("jumper", new Vector2(0f, 0f));
        Body(jumper).Velocity = new Vector2(0f, 12f);
        Box(jumper, Vector2.One);

        _scene.Frames(150);

        Assert.True(Position(jumper).Y < 3f);
    }

    [Fact]
    public void Rider_ParentedOnLanding_MovesWithPlatform()
    {
        var (platform, rider, mover) = RiderOnPlatform(riderFirst: false, byPhysics: false);
        var start = Position(rider).X - Position(platform).X;
        // The platform starts moving only now, after the rider is attached. 50 frames at speed 2
        // carry it 2 units, so a frame lasts 0.02 seconds.
        mover.Speed = 2f;

        _scene.Frames(50);

        Assert.Equal(2f, Position(platform).X, 2);
        Assert.Equal(start, Position(rider).X - Position(platform).X, 1);
        Assert.Equal(0.75f, Position(rider).Y, 1);
    }

    [Fact]
    public void Rider_OnPlatformMovedByPhysics_IsNotCarriedTwice()
    {
        // The rider's body comes first in the world; its simulated pose must win over the parent's write-back.
        var (platform, rider, mover) = RiderOnPlatform(riderFirst: true, byPhysics: true);
        var start = Position(rider).X - Position(platform).X;
        mover.Speed = 2f;

        _scene.Frames(50);

        Assert.Equal(2f, Position(platform).X, 2);
        // A rider moved both by its parent and by contact would gain about 2 units on the
        // platform. The upper bound allows almost no gain, while the lower one lets the rider lag
        // by up to 1.
        Assert.InRange(Position(rider).X - Position(platform).X, start - 1f, start + 0.01f);
    }

    private (GameObject Platform, GameObject Rider, PlatformMover Mover) RiderOnPlatform(bool riderFirst, bool byPhysics)
    {
        GameObject? rider = null;
        // The order of creation decides which body comes first in the world, so the rider is built
        // either here or after the platform, with the same settings.
        if (riderFirst)
        {
            rider = Object("rider", new Vector2(-1f, 1f));
            Body(rider).FreezeRotation = true;
            Box(rider, Vector2.One);
        }

        var platform = Object("platform", new Vector2(0f, 0f));
        Body(platform, RigidbodyType2D.Kinematic);
        Box(platform, new Vector2(6f, 0.5f));
        var mover = platform.AddComponent<PlatformMover>();
        mover.ByPhysics = byPhysics;
        // Parents whatever lands on the platform; in this scene that is the rider.
        platform.AddComponent<ContactRecorder>().OnCollisionEnter = c => c.Transform.SetParent(platform.Transform);
        if (rider is null)
        {
            rider = Object("rider", new Vector2(-1f, 1f));
            Body(rider).FreezeRotation = true;
            Box(rider, Vector2.One);
        }

        // Mover speed is still 0, so the platform stands still while the rider drops the 0.25 gap
        // and settles. The assert stops the test early if the parenting did not happen.
        _scene.Frames(40);
        Assert.Same(platform.Transform, rider.Transform.Parent);
        return (platform, rider, mover);
    }

    /// <summary>Moves its object along x, by transform every frame like a waypoint platform, or by kinematic moves.</summary>
    private sealed class PlatformMover : Behaviour
    {
        public float Speed { get; set; }

        public bool ByPhysics { get; set; }

        /// <summary>
        /// Update and FixedUpdate test ByPhysics in opposite ways, so just one of them moves the
        /// platform and the distance is never added twice.
        /// </summary>
        protected override void Update()
        {
            if (!ByPhysics)
            {
                Transform.Position += new Vector3(Speed * Engine.Hosting.Time.DeltaTime, 0f, 0f);
            }
        }

        protected override void FixedUpdate()
        {
            if (ByPhysics)
            {
                var body = GetComponent<Rigidbody2D>()!;
                // The step starts from the body's own position, not the transform's, so the
                // physics pose stays the single source for this mode.
                body.MovePosition(body.Position + new Vector2(Speed * Engine.Hosting.Time.DeltaTime, 0f));
            }
        }
    }
}
