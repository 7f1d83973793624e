/*
 * Checks which trigger and collision callbacks arrive, how often and on which side, and that
 * handlers may destroy objects or throw. ContactRecorder components write down the events as text
 * such as "trigger-enter:runner", which the tests compare after stepping the scene. Gravity is off
 * by default here, so bodies move in straight lines at the velocity they are given.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D.Tests.Support;
using Engine.Scene;
using static Engine.Physics2D.Tests.Support.PhysicsScene;

namespace Engine.Physics2D.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// The scene field is initialised before this body runs, so the zero gravity is set with the
    /// scene already in place.
    /// </summary>
    public ContactTests()
    {
        Physics2D.Gravity = Vector2.Zero;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Trigger_BodyPassingThrough_EntersOnceAndExitsOnce()
    {
        var zone = Object("zone", new Vector2(5f, 0f));
        Box(zone, new Vector2(2f, 2f), trigger: true);
        var zoneEvents = zone.AddComponent<ContactRecorder>();
        var runner = Object("runner", Vector2.Zero);
        Body(runner).Velocity = new Vector2(10f, 0f);
        Box(runner, new Vector2(0.5f, 0.5f));
        var runnerEvents = runner.AddComponent<ContactRecorder>();

        // The runner covers about 20 units at speed 10. It touches the zone, which spans 4 to 6,
        // from x 3.75 to 6.25, and would stop near 3.75 if the zone were solid.
        _scene.Frames(100);

        Assert.Equal(["trigger-enter:runner", "trigger-exit:runner"], zoneEvents.Events);
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], runnerEvents.Events);
        Assert.True(Position(runner).X > 15f, "a trigger does not stop the body");
    }

    [Fact]
    public void Collision_Landing_ReportsEnterWithNormalTowardsReceiver()
    {
        Physics2D.Gravity = new Vector2(0f, -10f);
        var ground = Object("ground", Vector2.Zero);
        Box(ground, new Vector2(10f, 1f));
        var groundEvents = ground.AddComponent<ContactRecorder>();
        var crate = Object("crate", new Vector2(0f, 3f));
        Body(crate);
        Box(crate, Vector2.One);
        var crateEvents = crate.AddComponent<ContactRecorder>();
        Collision2D? seen = null;
        crateEvents.OnCollisionEnter = c => seen = c;

        _scene.Frames(100);

        // Comparing the whole list also proves that no exit or second enter arrives while the
        // crate rests on the ground.
        Assert.Equal(["collision-enter:ground"], crateEvents.Events);
        Assert.Equal(["collision-enter:crate"], groundEvents.Events);
        // The crate is the receiver and lies above the ground, so its normal points up.
        Assert.True(seen!.Normal.Y > 0.9f, $"normal {seen.Normal}");
        // Rigidbody belongs to the other object, here the ground, which has none. OtherRigidbody
        // is the receiver's own.
        Assert.Null(seen.Rigidbody);
        Assert.NotNull(seen.OtherRigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Callback_DestroyingTheBody_DoesNotThrow(bool immediate)
    {
        var zone = Object("zone", new Vector2(3f, 0f));
        Box(zone, new Vector2(2f, 2f), trigger: true);
        var recorder = zone.AddComponent<ContactRecorder>();
        recorder.OnTriggerEnter = other =>
        {
            if (immediate)
            {
                EngineObject.DestroyImmediate(other.GameObject);
            }
            else
            {
                EngineObject.Destroy(other.GameObject);
            }
        };
        for (var i = 0; i < 3; i++)
        {
            // The bullets start 1 apart and are 0.2 wide, so they never touch each other and reach
            // the zone one after another.
            var bullet = Object("bullet" + i, new Vector2(-i, 0f));
            Body(bullet).Velocity = new Vector2(20f, 0f);
            Box(bullet, new Vector2(0.2f, 0.2f));
        }

        using var log = EngineLog.Capture();
        _scene.Frames(60);

        // An exception from a callback goes to the log instead of reaching the test, so the log
        // has to be searched for it.
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Exception or LogLevel.Error);
        Assert.Equal(3, recorder.Count("trigger-enter"));
        // A body destroyed inside the zone must not send an exit afterwards, whichever way it was
        // destroyed.
        Assert.Equal(0, recorder.Count("trigger-exit"));
        // The three bullets are gone; the one body left is that of the zone, which has a collider
        // but no Rigidbody2D.
        Assert.Equal(1, Physics2D.World.BodyCount);
    }

    [Fact]
    public void Callback_Throwing_IsLoggedAndOthersStillRun()
    {
        var zone = Object("zone", new Vector2(2f, 0f));
        Box(zone, new Vector2(2f, 2f), trigger: true);
        zone.AddComponent<ContactRecorder>().OnTriggerEnter = _ => throw new InvalidOperationException("boom");
        var runner = Object("runner", Vector2.Zero);
        Body(runner).Velocity = new Vector2(10f, 0f);
        Box(runner, new Vector2(0.5f, 0.5f));
        var runnerEvents = runner.AddComponent<ContactRecorder>();

        using var log = EngineLog.Capture();
        _scene.Frames(30);

        Assert.True(log.Contains(LogLevel.Exception, "boom"));
        // The zone's handler throws, yet the runner on the other side of the same contact must
        // still get its event.
        Assert.Equal(1, runnerEvents.Count("trigger-enter"));
    }

    [Fact]
    public void Trigger_ResizedWhileInside_StaysEnteredAndDisablingExits()
    {
        var zone = Object("zone", Vector2.Zero);
        var trigger = Box(zone, new Vector2(2f, 2f), trigger: true);
        var zoneEvents = zone.AddComponent<ContactRecorder>();
        var visitor = Object("visitor", Vector2.Zero);
        Body(visitor, gravityScale: 0f);
        Box(visitor, new Vector2(0.5f, 0.5f));
        var visitorEvents = visitor.AddComponent<ContactRecorder>();
        _scene.Frames(3);

        // Resizing changes the shape while the visitor is inside. The overlap continues, so there
        // must be no exit followed by a second enter.
        trigger.Size = new Vector2(3f, 3f);
        _scene.Frames(3);
        Assert.Equal(["trigger-enter:visitor"], zoneEvents.Events);

        // Nothing moves here: disabling the collider alone must end the overlap and tell both
        // sides.
        trigger.Enabled = false;
        _scene.Frames(2);
        Assert.Equal(["trigger-enter:visitor", "trigger-exit:visitor"], zoneEvents.Events);
        Assert.Equal(["trigger-enter:zone", "trigger-exit:zone"], visitorEvents.Events);
    }
}
