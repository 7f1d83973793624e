/*
 * Exercises rigid bodies in a running scene: gravity, time scale, kinematic moves, layers,
 * materials, sleep, and the links between bodies, colliders and transforms. A test builds objects
 * with the PhysicsScene helpers, advances the simulation with _scene.Frames and then reads
 * positions or queries the world. Gravity, the time scale and the ignored layer pairs are set
 * through static members, so the class joins the global state collection, and the scene is
 * disposed after each test.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics2D.Tests.Support;
using static Engine.Physics2D.Tests.Support.PhysicsScene;

namespace Engine.Physics2D.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void GravityScale_Three_FallsThreeTimesAsFarAsOne()
    {
        var normal = Object("normal", new Vector2(0f, 100f));
        Body(normal, gravityScale: 1f);
        Box(normal, Vector2.One);
        var heavy = Object("heavy", new Vector2(10f, 100f));
        Body(heavy, gravityScale: 3f);
        Box(heavy, Vector2.One);
        // This body has no collider, and with a gravity scale of 0 it must stay at exactly 100.
        var floating = Object("floating", new Vector2(20f, 100f));
        Body(floating, gravityScale: 0f);

        _scene.Frames(25);

        var dropNormal = 100f - Position(normal).Y;
        var dropHeavy = 100f - Position(heavy).Y;
        // The range leaves room for the error of stepping in discrete frames. The ratio below can
        // be checked more tightly because both bodies go through the same steps.
        Assert.InRange(dropNormal, 1.2f, 1.4f);
        Assert.Equal(3f, dropHeavy / dropNormal, 3);
        Assert.Equal(100f, Position(floating).Y);
    }

    [Fact]
    public void TimeScaleZero_NothingMoves()
    {
        var go = Object("body", new Vector2(0f, 5f));
        var body = Body(go);
        body.Velocity = new Vector2(3f, 0f);
        Time.TimeScale = 0f;

        _scene.Frames(10);

        Assert.Equal(new Vector2(0f, 5f), Position(go));
        // The velocity set before the pause must survive it, so one frame at normal speed is
        // enough to move the body to the right.
        Time.TimeScale = 1f;
        _scene.Frames(1);
        Assert.True(Position(go).X > 0f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FreezeRotation_BoxLandingOnAnEdge_KeepsItsAngle(bool frozen)
    {
        var ground = Object("ground", new Vector2(0f, 0f));
        Box(ground, new Vector2(2f, 1f));
        // The ground ends at x 1 and the box spans 0.7 to 1.7. Its centre at 1.2 has nothing
        // beneath it, so a box that is free to turn tips over the edge.
        var go = Object("box", new Vector2(1.2f, 1.5f));
        Body(go).FreezeRotation = frozen;
        Box(go, Vector2.One);

        _scene.Frames(60);

        var angle = go.GetComponent<Rigidbody2D>()!.Rotation;
        if (frozen)
        {
            Assert.Equal(0f, angle, 3);
        }
        else
        {
            Assert.True(MathF.Abs(angle) > 5f, $"angle {angle}");
        }
    }

    [Fact]
    public void MovePosition_Kinematic_ReachesTargetAndPushesBodyInTheWay()
    {
        // Without gravity the crate needs no floor and moves only when pushed.
        Physics2D.Gravity = Vector2.Zero;
        var pusher = Object("pusher", new Vector2(0f, 0f));
        var kinematic = Body(pusher, RigidbodyType2D.Kinematic);
        Box(pusher, Vector2.One);
        var crate = Object("crate", new Vector2(1.2f, 0f));
        Body(crate);
        Box(crate, Vector2.One);

        for (var i = 1; i <= 20; i++)
        {
            // The target moves 0.1 per frame and must be reached within that same frame. The gap
            // to the crate is 0.2, so contact starts after about two moves, and the pusher's front
            // ends at 2.5.
            kinematic.MovePosition(new Vector2(i * 0.1f, 0f));
            _scene.Frames(1);
            Assert.Equal(i * 0.1f, Position(pusher).X, 4);
        }

        Assert.True(Position(crate).X > 2.5f, $"crate at {Position(crate).X}");
        // Moving by MovePosition must leave no velocity behind on the kinematic body.
        Assert.Equal(Vector2.Zero, kinematic.Velocity);
    }

    [Fact]
    public void IgnoredLayers_PassThroughEachOther()
    {
        var ground = Object("ground", new Vector2(0f, 0f), layer: 8);
        Box(ground, new Vector2(10f, 1f));
        var ghost = Object("ghost", new Vector2(0f, 2f), layer: 9);
        Body(ghost);
        Box(ghost, Vector2.One);
        // Serves as the control: layer 10 is not ignored, so this box lands with its centre at 0.5
        // + 0.5 = 1, while the ghost falls through the same ground.
        var solid = Object("solid", new Vector2(3f, 2f), layer: 10);
        Body(solid);
        Box(solid, Vector2.One);
        Physics2D.IgnoreLayerCollision(8, 9);

        _scene.Frames(60);

        // The pair was set as (8, 9) and is read as (9, 8), so the order of the layers must not
        // matter.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 8));
        Assert.True(Position(ghost).Y < -2f);
        Assert.Equal(1f, Position(solid).Y, 1);
    }

    [Fact]
    public void TransformMovedByCode_MovesTheBody()
    {
        Physics2D.Gravity = Vector2.Zero;
        var go = Object("body", Vector2.Zero);
        Body(go);
        Box(go, Vector2.One);
        // Runs a frame first, so that the move below reaches a body already being simulated.
        _scene.Frames(1);

        go.Transform.Position = new Vector3(5f, 1f, 2f);
        _scene.Frames(1);

        Assert.Same(go.GetComponent<BoxCollider2D>(), Physics2D.OverlapCircle(new Vector2(5f, 1f), 0.1f));
        // The simulation is two-dimensional, so writing the pose back must keep the z of 2 that
        // was set by code.
        Assert.Equal(new Vector3(5f, 1f, 2f), go.Transform.Position);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void SharedMaterial_Bounciness_DecidesRebound(float bounciness, bool rebounds)
    {
        var bouncy = new PhysicsMaterial2D("bouncy") { Bounciness = bounciness };
        var ground = Object("ground", Vector2.Zero);
        // Ground and ball share one material, so the result does not hinge on how two different
        // bounce values are combined.
        Box(ground, new Vector2(10f, 1f)).SharedMaterial = bouncy;
        var ball = Object("ball", new Vector2(0f, 3f));
        Body(ball);
        ball.AddComponent<CircleCollider2D>().SharedMaterial = bouncy;

        var landed = false;
        var reboundHeight = 0f;
        for (var i = 0; i < 120; i++)
        {
            _scene.Frames(1);
            var y = Position(ball).Y;
            landed |= y < 1.2f;
            // Heights count only once the ball has been below 1.2; otherwise its starting height
            // of 3 would pass for a rebound.
            if (landed)
            {
                reboundHeight = MathF.Max(reboundHeight, y);
            }
        }

        Assert.True(landed);
        Assert.Equal(rebounds, reboundHeight > 2f);
    }

    [Fact]
    public void RigidbodyAddedAtRunTime_TakesOverTheStaticCollider()
    {
        var go = Object("crate", new Vector2(0f, 5f));
        var box = Box(go, Vector2.One);
        // A collider without a rigid body is static, so it stays at 5 however many frames pass.
        _scene.Frames(10);
        Assert.Equal(5f, Position(go).Y);
        Assert.Null(box.AttachedRigidbody);

        var body = Body(go);
        _scene.Frames(10);

        Assert.Same(body, box.AttachedRigidbody);
        Assert.True(Position(go).Y < 4.9f);
        // The count is 1, not 2: the new body replaces the static one that held the collider.
        Assert.Equal(1, Physics2D.World.BodyCount);

        // Disabling the body makes the collider static again: it stops where it is and no longer
        // reports an attached body.
        body.Enabled = false;
        var y = Position(go).Y;
        _scene.Frames(5);
        Assert.Equal(y, Position(go).Y);
        Assert.Null(box.AttachedRigidbody);
    }

    [Fact]
    public void Instantiate_LiveBody_CloneHasItsOwnBodyAndOriginalKeepsItsShape()
    {
        Physics2D.Gravity = Vector2.Zero;
        var original = Object("original", Vector2.Zero);
        Body(original).Velocity = new Vector2(1f, 0f);
        var material = new PhysicsMaterial2D();
        Box(original, Vector2.One).SharedMaterial = material;
        // Lets the original go live before it is cloned, so the copy cannot end up sharing its
        // body or shape.
        _scene.Frames(1);

        var copy = Engine.Scene.EngineObject.Instantiate(original, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        _scene.Frames(10);

        Assert.Equal(2, Physics2D.World.BodyCount);
        // The objects are 5 apart and the boxes 1 wide, so each query can reach only its own
        // collider. Positions are read afresh because both objects drift along x.
        Assert.Same(original.GetComponent<BoxCollider2D>(), Physics2D.OverlapCircle(Position(original), 0.1f));
        Assert.Same(copy.GetComponent<BoxCollider2D>(), Physics2D.OverlapCircle(Position(copy), 0.1f));
        Assert.Equal(5f, Position(copy).Y, 3);
        Assert.Equal(1f, copy.GetComponent<Rigidbody2D>()!.Velocity.X, 3);
        // The material is a shared asset: the clone refers to the same instance instead of getting
        // a copy.
        Assert.Same(material, copy.GetComponent<BoxCollider2D>()!.SharedMaterial);
    }

    [Fact]
    public void ChildCollider_AttachesToParentBodyAndReportsToBoth()
    {
        var parent = Object("parent", new Vector2(0f, 3f));
        var body = Body(parent);
        body.FreezeRotation = true;
        // The recorder sits on the parent, which has no collider, so the contact it counts must
        // come from the child's box.
        var parentEvents = parent.AddComponent<ContactRecorder>();
        var foot = Object("foot", Vector2.Zero);
        foot.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var footBox = Box(foot, new Vector2(0.5f, 0.5f));
        var ground = Object("ground", Vector2.Zero);
        Box(ground, new Vector2(10f, 1f));

        _scene.Frames(80);

        Assert.Same(body, footBox.AttachedRigidbody);
        Assert.Equal(1, parentEvents.Count("collision-enter"));
        // The foot's underside is 1 + 0.25 below the parent and the ground's top is at 0.5, so the
        // parent rests at 1.75.
        Assert.Equal(1.75f, Position(parent).Y, 1);
    }

    [Fact]
    public void SleepingBody_SupportRemoved_WakesAndFalls()
    {
        var door = Object("door", Vector2.Zero);
        var doorCollider = Box(door, new Vector2(4f, 1f));
        var crate = Object("crate", new Vector2(0f, 1f));
        var body = Body(crate);
        Box(crate, Vector2.One);
        // The crate starts touching the door and must really fall asleep within 300 steps;
        // otherwise the test would not show that removing the support wakes it.
        Assert.True(_scene.Host.StepUntil(() => body.IsSleeping, 300, Step));

        doorCollider.Enabled = false;
        _scene.Frames(30);

        Assert.True(Position(crate).Y < 0f, $"crate at {Position(crate).Y}");
    }
}
