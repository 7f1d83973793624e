using System.Numerics;
using Engine.Physics2D.Internal;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics2D;

/// <summary>
/// One 2D physics world over the physics library. Each <see cref="Step"/>, in order: transforms moved by code are
/// copied into their bodies; gravity (scaled per body) and pending kinematic moves are applied; the library steps;
/// moved bodies are written back to their transforms; touching pairs are compared with the previous step into
/// enter and exit events. The events are delivered by <see cref="DeliverEvents"/> after the step, when the world
/// is unlocked, so callbacks may add, move or destroy bodies. Main thread only.
/// </summary>
public sealed partial class PhysicsWorld2D
{
    private readonly World _world;
    private readonly List<BodyRecord> _bodies = [];
    private readonly Dictionary<long, ContactPair> _touching = [];
    private readonly Dictionary<long, ContactPair> _nowTouching = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<ContactEvent> _delivering = [];
    private readonly HashSet<Contact> _oneWayDecided = [];
    private readonly HashSet<Contact> _oneWayPassing = [];
    private readonly uint[] _layerMasks = new uint[LayerCount];
    private readonly List<ShapeRecord> _shapeScratch = [];
    private readonly List<BodyRecord> _childScratch = [];

    public PhysicsWorld2D()
    {
        _world = new World(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));
        _world.ContactManager.ContactFilter = ShouldCollide;
        _world.ContactManager.PreSolve = PreSolve;
        _world.ContactManager.EndContact = EndContact;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public const int LayerCount = 32;

    /// <summary>World gravity in units per second squared; default (0, -9.81).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Number of bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    internal World Library => _world;

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide (default: every pair).</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_layerMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or ignore each other (both ways).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }

        foreach (var body in _bodies)
        {
            foreach (var shape in body.Shapes)
            {
                AetherMath.Refilter(shape.Fixture);
            }
        }
    }

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return unchecked((int)_layerMasks[layer]);
    }

    /// <summary>Advances the world by <paramref name="deltaTime"/> seconds; nothing happens for 0 or less.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f))
        {
            return;
        }

        SyncTransforms();
        var gravity = Gravity;
        foreach (var record in _bodies)
        {
            PrepareBody(record, gravity, deltaTime);
        }

        _world.Step(deltaTime);

        // Parents first: a body under another's transform (a rider on a platform) is written last, so that its
        // own simulated pose is what its transform ends with.
        _childScratch.Clear();
        foreach (var record in _bodies)
        {
            if (record.WritesBack && record.Owner.HasParent)
            {
                _childScratch.Add(record);
            }
            else
            {
                FinishBody(record);
            }
        }

        if (_childScratch.Count > 1)
        {
            _childScratch.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        }

        foreach (var record in _childScratch)
        {
            FinishBody(record);
        }

        _childScratch.Clear();

        CollectContacts();
    }

    /// <summary>One fixed step of the host: a step of <see cref="Hosting.Time.FixedDeltaTime"/> and its callbacks, unless time stands still.</summary>
    internal void RunFixedStep()
    {
        if (Hosting.Time.TimeScale <= 0f)
        {
            return;
        }

        Step(Hosting.Time.FixedDeltaTime);
        DeliverEvents();
    }

    /// <summary>Raises the enter and exit callbacks buffered by the last steps. Callbacks may change the world.</summary>
    public void DeliverEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }

        _delivering.Clear();
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            ContactDispatch.Deliver(e);
        }

        _delivering.Clear();
    }

    /// <summary>Copies into their bodies the transforms that code moved since the last exchange.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var record = _bodies[i];
            _shapeScratch.Clear();
            _shapeScratch.AddRange(record.Shapes);
            foreach (var shape in _shapeScratch)
            {
                shape.Collider.RefreshShape();
            }

            _shapeScratch.Clear();

            var pose = record.Owner.ReadPose();
            if (!pose.NearlyEquals(record.LastPose))
            {
                var position = pose.Position.ToAether();
                record.Body.SetTransform(ref position, pose.Angle * AetherMath.DegToRad);
                record.Body.Awake = true;
                record.LastPose = pose;
            }
        }
    }

    internal BodyRecord AddBody(IBodyOwner owner, BodyType type)
    {
        var pose = owner.ReadPose();
        var body = _world.CreateBody(pose.Position.ToAether(), pose.Angle * AetherMath.DegToRad, type);
        body.IgnoreGravity = true;
        var record = new BodyRecord(owner, body) { LastPose = pose, WritesBack = type != BodyType.Static };
        body.Tag = record;
        _bodies.Add(record);
        return record;
    }

    internal void RemoveBody(BodyRecord record)
    {
        if (record.Removed)
        {
            return;
        }

        foreach (var shape in record.Shapes)
        {
            shape.Removed = true;
            ForgetPairs(shape);
        }

        record.Shapes.Clear();
        record.Removed = true;
        _bodies.Remove(record);
        WakeTouching(record.Body, null);
        _world.Remove(record.Body);
    }

    /// <summary>Takes a fixture out; its touching pairs end (with exit events) unless the shape is being rebuilt.</summary>
    internal void RemoveShape(ShapeRecord shape, bool keepPairs = false)
    {
        if (shape.Removed)
        {
            return;
        }

        shape.Removed = true;
        if (!keepPairs)
        {
            ForgetPairs(shape);
        }

        shape.Body.Shapes.Remove(shape);
        if (!shape.Body.Removed)
        {
            WakeTouching(shape.Body.Body, shape.Fixture);
            shape.Body.Body.Remove(shape.Fixture);
            ApplyMass(shape.Body);
        }
    }

    internal static void ApplyMass(BodyRecord record)
    {
        var body = record.Body;
        if (body.BodyType != BodyType.Dynamic || record.Shapes.Count == 0)
        {
            return;
        }

        body.ResetMassData();
        if (body.Mass > 0f)
        {
            var ratio = record.Mass / body.Mass;
            var inertia = body.Inertia * ratio;
            body.Mass = record.Mass;
            if (!body.FixedRotation && inertia > 0f)
            {
                body.Inertia = inertia;
            }
        }
    }

    /// <summary>Wakes the bodies touching <paramref name="body"/> (or only its <paramref name="fixture"/>), so that nothing rests on a removed shape.</summary>
    private static void WakeTouching(Body body, Fixture? fixture)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (fixture is null || edge.Contact.FixtureA == fixture || edge.Contact.FixtureB == fixture)
            {
                edge.Other.Awake = true;
            }
        }
    }

    private static int Depth(BodyRecord record)
    {
        var depth = 0;
        for (var t = (record.Owner as Scene.Component)?.Transform.Parent; t is not null; t = t.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static void CheckLayer(int layer) =>
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)layer, (uint)LayerCount, nameof(layer));

    private static void PrepareBody(BodyRecord record, Vector2 gravity, float dt)
    {
        var body = record.Body;
        record.MovedThisStep = false;
        if (record.PendingPosition is not null || record.PendingAngle is not null)
        {
            record.SavedVelocity = body.LinearVelocity.ToNumerics();
            record.SavedAngularVelocity = body.AngularVelocity;
            var position = body.Position.ToNumerics();
            var target = record.PendingPosition ?? position;
            body.LinearVelocity = ((target - position) / dt).ToAether();
            if (record.PendingAngle is { } angle)
            {
                body.AngularVelocity = ((angle * AetherMath.DegToRad) - body.Rotation) / dt;
            }

            body.Awake = true;
            record.MovedThisStep = true;
            return;
        }

        if (body.BodyType == BodyType.Dynamic && body.Awake && body.Enabled && record.GravityScale != 0f)
        {
            body.LinearVelocity += (gravity * (record.GravityScale * dt)).ToAether();
        }
    }

    private static void FinishBody(BodyRecord record)
    {
        var body = record.Body;
        if (record.MovedThisStep)
        {
            var target = (record.PendingPosition ?? body.Position.ToNumerics()).ToAether();
            var angle = record.PendingAngle is { } a ? a * AetherMath.DegToRad : body.Rotation;
            body.SetTransform(ref target, angle);
            body.LinearVelocity = record.SavedVelocity.ToAether();
            body.AngularVelocity = record.SavedAngularVelocity;
            record.PendingPosition = null;
            record.PendingAngle = null;
        }

        if (!record.WritesBack)
        {
            return;
        }

        var pose = new BodyPose(body.Position.ToNumerics(), body.Rotation * AetherMath.RadToDeg);
        if (!pose.NearlyEquals(record.LastPose))
        {
            record.Owner.WritePose(pose);
            record.LastPose = record.Owner.ReadPose();
        }
    }

    private bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not ShapeRecord sa || b.Tag is not ShapeRecord sb || sa.Removed || sb.Removed)
        {
            return false;
        }

        return (_layerMasks[sa.Layer] & (1u << sb.Layer)) != 0;
    }

    private void ForgetPairs(ShapeRecord shape)
    {
        List<long>? stale = null;
        foreach (var (key, pair) in _touching)
        {
            if (pair.A == shape || pair.B == shape)
            {
                (stale ??= []).Add(key);
            }
        }

        if (stale is not null)
        {
            // A collider leaving the world (disabled, deactivated, destroyed) ends its contacts; the exits are
            // delivered after the next step to the parties still alive then.
            foreach (var key in stale)
            {
                _events.Add(new ContactEvent(false, _touching[key]));
                _touching.Remove(key);
            }
        }
    }

    private static long PairKey(ShapeRecord a, ShapeRecord b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
