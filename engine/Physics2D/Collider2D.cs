using System.Numerics;
using Engine.Physics2D.Internal;
using Engine.Rendering;
using Engine.Scene;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// A shape of its object in the 2D world. It attaches to the nearest enabled <see cref="Rigidbody2D"/> on its object or a
/// parent; without one it is a static collider that follows its transform. A trigger reports overlaps and never pushes.
/// The layer is its object's; the size follows the transform's scale. Changes take effect at the next fixed step or query.
/// </summary>
public abstract class Collider2D : Behaviour, IBodyOwner
{
    private bool _isTrigger;
    private Vector2 _offset;
    [CloneShared]
    private PhysicsMaterial2D? _sharedMaterial;
    private bool _usedByEffector;
    private bool _dirty;
    // Physics state is the original's alone; a clone drops it (see OnCloned) instead of copying the world.
    [CloneShared]
    private ShapeRecord? _shape;
    [CloneShared]
    private BodyRecord? _ownBody;
    [CloneShared]
    private PhysicsWorld2D? _world;
    private ShapeKey _builtKey;
    [CloneShared]
    private PhysicsMaterial2D? _builtMaterial;
    private int _builtMaterialVersion;

    /// <summary>Whether the collider only reports overlaps.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => Set(ref _isTrigger, value);
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => Set(ref _offset, value);
    }

    /// <summary>Friction and bounciness; null uses the rigid body's material, else <see cref="Physics2D.DefaultMaterial"/>.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _dirty = true;
        }
    }

    /// <summary>Whether a <see cref="PlatformEffector2D"/> on the object makes this collider one-way.</summary>
    public bool UsedByEffector
    {
        get => _usedByEffector;
        set => _usedByEffector = value;
    }

    /// <summary>The rigid body the collider is attached to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody { get; private set; }

    /// <summary>World-space box around the shape, flat at z 0; empty while the collider is not in the world.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_shape is not { Removed: false } shape)
            {
                return default;
            }

            _world?.SyncTransforms();
            shape.Fixture.GetAABB(out AABB box, 0);
            return Bounds.FromMinMax(new Vector3(box.LowerBound.ToNumerics(), 0f), new Vector3(box.UpperBound.ToNumerics(), 0f));
        }
    }

    internal PlatformEffector2D? ActiveOneWayEffector =>
        _usedByEffector && GameObject.GetComponent<PlatformEffector2D>() is { IsActiveAndEnabled: true, UseOneWay: true } effector
            ? effector
            : null;

    /// <summary>Whether <paramref name="point"/> lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (_shape is not { Removed: false } shape)
        {
            return false;
        }

        _world?.SyncTransforms();
        var p = point.ToAether();
        return shape.Fixture.TestPoint(ref p);
    }

    /// <summary>Creates the library fixture on <paramref name="body"/> with the shape centred at <paramref name="center"/> (body space).</summary>
    private protected abstract Fixture CreateFixture(Body body, Vector2 center, Vector2 scale);

    /// <summary>The size values that, when changed, need a new fixture.</summary>
    private protected abstract Vector2 SizeKey { get; }

    private protected void MarkDirty() => _dirty = true;

    /// <summary>A clone builds its own fixture when enabled; the original's stays where it is.</summary>
    protected override void OnCloned(CloneContext context)
    {
        _shape = null;
        _ownBody = null;
        _world = null;
        AttachedRigidbody = null;
    }

    protected override void OnEnable() => Reattach();

    protected override void OnDisable() => Detach();

    internal void Reattach()
    {
        Detach();
        if (IsDestroyed || !IsActiveAndEnabled)
        {
            return;
        }

        _world = Physics2D.World;
        var rigidbody = FindRigidbody();
        AttachedRigidbody = rigidbody;
        BodyRecord body;
        if (rigidbody?.Record is { } record)
        {
            body = record;
        }
        else
        {
            AttachedRigidbody = null;
            _ownBody = _world.AddBody(this, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            body = _ownBody;
        }

        Build(body);
    }

    /// <summary>Brings the fixture up to date with settings, scale, placement on the body, layer and material.</summary>
    internal void RefreshShape()
    {
        if (_shape is not { Removed: false } shape)
        {
            return;
        }

        var material = EffectiveMaterial();
        if (_dirty || !KeyFor(shape.Body).Matches(_builtKey))
        {
            var body = shape.Body;
            _world!.RemoveShape(shape, keepPairs: true);
            _shape = null;
            Build(body, shape.Id);
            return;
        }

        if (!ReferenceEquals(material, _builtMaterial) || material.Version != _builtMaterialVersion)
        {
            ApplyMaterial(shape.Fixture, material);
        }

        if (shape.Layer != GameObject.Layer)
        {
            shape.Layer = GameObject.Layer;
            AetherMath.Refilter(shape.Fixture);
        }
    }

    BodyPose IBodyOwner.ReadPose() => Rigidbody2D.PoseOf(Transform);

    void IBodyOwner.WritePose(BodyPose pose) => Rigidbody2D.WritePose(Transform, pose, withRotation: true);

    bool IBodyOwner.HasParent => Transform.Parent is not null;

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _dirty = true;
        }
    }

    private Rigidbody2D? FindRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Rigidbody2D>() is { } rigidbody)
            {
                return rigidbody.IsActiveAndEnabled ? rigidbody : null;
            }
        }

        return null;
    }

    private void Build(BodyRecord body, int reuseId = 0)
    {
        _dirty = false;
        _builtKey = KeyFor(body);
        var fixture = CreateFixture(body.Body, _builtKey.Center, _builtKey.Scale);
        fixture.IsSensor = _isTrigger;
        ApplyMaterial(fixture, EffectiveMaterial());
        var shape = new ShapeRecord(this, body, fixture, reuseId) { Layer = GameObject.Layer };
        body.Shapes.Add(shape);
        _shape = shape;
        PhysicsWorld2D.ApplyMass(body);
    }

    private ShapeKey KeyFor(BodyRecord body)
    {
        var scale3 = Transform.LossyScale;
        var scale = new Vector2(scale3.X, scale3.Y);
        if (body == _ownBody)
        {
            return new ShapeKey(_offset * scale, Vector2.Abs(scale), SizeKey, _isTrigger);
        }

        // Centre of the shape in the body's frame, for colliders on children of the rigid body's object.
        var world = Transform.TransformPoint(new Vector3(_offset, 0f));
        var origin = body.Body.Position.ToNumerics();
        var angle = -body.Body.Rotation;
        var d = new Vector2(world.X, world.Y) - origin;
        var local = new Vector2((d.X * MathF.Cos(angle)) - (d.Y * MathF.Sin(angle)), (d.X * MathF.Sin(angle)) + (d.Y * MathF.Cos(angle)));
        if (AttachedRigidbody is { } rigidbody && ReferenceEquals(rigidbody.GameObject, GameObject))
        {
            local = _offset * scale;
        }

        return new ShapeKey(local, Vector2.Abs(scale), SizeKey, _isTrigger);
    }

    private PhysicsMaterial2D EffectiveMaterial() => _sharedMaterial ?? AttachedRigidbody?.SharedMaterial ?? Physics2D.DefaultMaterial;

    private void ApplyMaterial(Fixture fixture, PhysicsMaterial2D material)
    {
        fixture.Friction = material.Friction;
        fixture.Restitution = material.Bounciness;
        _builtMaterial = material;
        _builtMaterialVersion = material.Version;
    }

    private void Detach()
    {
        if (_shape is { } shape)
        {
            _world?.RemoveShape(shape);
            _shape = null;
        }

        if (_ownBody is { } own)
        {
            _world?.RemoveBody(own);
            _ownBody = null;
        }

        AttachedRigidbody = null;
    }

    private readonly record struct ShapeKey(Vector2 Center, Vector2 Scale, Vector2 Size, bool Trigger)
    {
        /// <summary>Equal within a tolerance that round trips through the transforms never exceed.</summary>
        public bool Matches(ShapeKey other) =>
            Size == other.Size && Trigger == other.Trigger
            && Vector2.DistanceSquared(Center, other.Center) < 1e-8f
            && Vector2.DistanceSquared(Scale, other.Scale) < 1e-10f;
    }
}
