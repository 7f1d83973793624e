/*
 * Holds the settings of a rigid body and mirrors them onto a library body that exists only while
 * the component is enabled. OnEnable gets a record from the world, copies the settings into it and
 * reattaches the colliders; OnDisable saves the velocities, removes the record and reattaches the
 * colliders again. In between, property setters pass their values on to the live body, and pose
 * and velocity are read from it; without a record they come from the transform and the saved
 * fields. The world reads and writes the transform through IBodyOwner.
 */
using System.Numerics;
using Engine.Physics2D.Internal;
using Engine.Scene;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics2D;

/// <summary>
/// Puts its object under 2D physics. Colliders on the object and on children without a rigid body of their own attach
/// to it. While enabled the body exists in the host's world; position and rotation are exchanged with the transform
/// around each fixed step (a transform moved by code moves the body). Gravity scale, mass and frozen rotation are the
/// bridge's own, applied to the library body.
/// </summary>
public sealed class Rigidbody2D : Behaviour, IBodyOwner
{
    private readonly List<Collider2D> _scratch = [];
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _gravityScale = 1f;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;
    /// <summary>
    /// The world that made the record, kept so that OnDisable removes the body from that same one.
    /// </summary>
    [CloneShared]
    private PhysicsWorld2D? _world;

    /// <summary>
    /// Null while there is no live body. In a fresh clone it still refers to the original's record
    /// until OnCloned drops it.
    /// </summary>
    [field: CloneShared]
    internal BodyRecord? Record { get; private set; }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (Record is { } record)
            {
                record.Body.BodyType = ToLibrary(value);
                /// <summary>
                /// A static body follows its transform and is not written back to it.
                /// </summary>
                record.WritesBack = value != RigidbodyType2D.Static;
                /// <summary>
                /// The library recomputes mass from the shapes when the type changes, so the set
                /// mass is applied again; ApplyMass does nothing unless the body is dynamic.
                /// </summary>
                PhysicsWorld2D.ApplyMass(record);
            }
        }
    }

    /// <summary>
    /// Setting false makes the body dynamic, also when it was static before.
    /// </summary>
    public bool IsKinematic
    {
        get => _bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplier on the world's gravity; default 1, 0 for none.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Record is { } record)
            {
                /// <summary>
                /// PrepareBody reads this in each step and adds the gravity itself, as AddBody
                /// turns the library's own gravity off for the body.
                /// </summary>
                record.GravityScale = value;
            }
        }
    }

    /// <summary>Mass in kilograms, whatever the colliders' sizes; default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _mass = value;
            if (Record is { } record)
            {
                record.Mass = value;
                /// <summary>
                /// Inertia is scaled along with the mass: if the shapes give mass 4 and 2 is set,
                /// the ratio is 0.5 and the inertia halves too.
                /// </summary>
                PhysicsWorld2D.ApplyMass(record);
            }
        }
    }

    /// <summary>Linear damping; default 0.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            // Negative damping would speed the body up, so it becomes 0.
            _drag = Math.Max(0f, value);
            if (Record is { } record)
            {
                record.Body.LinearDamping = _drag;
            }
        }
    }

    /// <summary>Angular damping; default 0.05.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            if (Record is { } record)
            {
                record.Body.AngularDamping = _angularDrag;
            }
        }
    }

    /// <summary>Whether contacts and torques leave the rotation alone.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Record is { } record)
            {
                record.Body.FixedRotation = value;
                if (value)
                {
                    record.Body.AngularVelocity = 0f;
                }

                /// <summary>
                /// Freezing or freeing the rotation changes the body's inertia in the library, so
                /// mass and inertia are worked out again for the set mass.
                /// </summary>
                PhysicsWorld2D.ApplyMass(record);
            }
        }
    }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Record is { } record ? record.Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Record is { } record)
            {
                record.Body.LinearVelocity = value.ToAether();
                /// <summary>
                /// Setting zero does not wake a sleeping body, so code may stop a body at every
                /// update and still let it rest.
                /// </summary>
                if (value != Vector2.Zero)
                {
                    record.Body.Awake = true;
                }
            }
        }
    }

    /// <summary>Angular velocity in degrees per second (counter-clockwise).</summary>
    public float AngularVelocity
    {
        get => Record is { } record ? record.Body.AngularVelocity * AetherMath.RadToDeg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            // The spin is kept from the live body while its rotation is frozen. The library works
            // in radians, this property in degrees.
            if (Record is { } record && !_freezeRotation)
            {
                record.Body.AngularVelocity = value * AetherMath.DegToRad;
                record.Body.Awake = true;
            }
        }
    }

    /// <summary>The body's position; setting it moves body and transform at once.</summary>
    public Vector2 Position
    {
        get => Record is { } record ? record.Body.Position.ToNumerics() : ((IBodyOwner)this).ReadPose().Position;
        set
        {
            var pose = new BodyPose(value, Rotation);
            ((IBodyOwner)this).WritePose(pose);
            if (Record is { } record)
            {
                var position = value.ToAether();
                record.Body.SetTransform(ref position, record.Body.Rotation);
                /// <summary>
                /// Read back from the transform, so that the next SyncTransforms finds no
                /// difference and does not take this for a move made by other code.
                /// </summary>
                record.LastPose = ((IBodyOwner)this).ReadPose();
            }
        }
    }

    /// <summary>The body's rotation about z in degrees.</summary>
    public float Rotation
    {
        // The library's angle keeps adding up over full turns, so it is wrapped before it is
        // handed out.
        get => Record is { } record ? BodyPose.Wrap(record.Body.Rotation * AetherMath.RadToDeg) : ((IBodyOwner)this).ReadPose().Angle;
        set
        {
            var pose = new BodyPose(Position, value);
            ((IBodyOwner)this).WritePose(pose);
            if (Record is { } record)
            {
                var position = record.Body.Position;
                record.Body.SetTransform(ref position, value * AetherMath.DegToRad);
                record.LastPose = ((IBodyOwner)this).ReadPose();
            }
        }
    }

    /// <summary>Fallback material of attached colliders that have none.</summary>
    [field: CloneShared]
    public PhysicsMaterial2D? SharedMaterial { get; set; }

    /// <summary>Whether the body is resting asleep.</summary>
    public bool IsSleeping => Record is { } record && !record.Body.Awake;

    /// <summary>Moves the body to <paramref name="position"/> during the next fixed step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 position)
    {
        if (Record is { } record)
        {
            /// <summary>
            /// Only noted here; a later call before the step replaces it. PrepareBody turns it into
            /// a velocity, so going from x 2 to x 3 in a step of 0.02 s runs at 50 units per second
            /// and meets contacts on the way. FinishBody then sets the exact target and restores
            /// the former velocity.
            /// </summary>
            record.PendingPosition = position;
        }
        else
        {
            Position = position;
        }
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next fixed step.</summary>
    public void MoveRotation(float angle)
    {
        if (Record is { } record)
        {
            /// <summary>
            /// Handled like PendingPosition, and both may be pending for the same step. Without a
            /// body, the else branch turns the transform at once.
            /// </summary>
            record.PendingAngle = angle;
        }
        else
        {
            Rotation = angle;
        }
    }

    /// <summary>
    /// Does nothing without a live body or on one that is not dynamic. An impulse changes the
    /// velocity at once, so 4 on mass 2 adds 2 units per second; a force is gathered by the library
    /// and acts over the next step. Modes other than Impulse count as a force.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Record is not { } record || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            record.Body.ApplyLinearImpulse(force.ToAether());
        }
        else
        {
            record.Body.ApplyForce(force.ToAether());
        }
    }

    public void WakeUp()
    {
        if (Record is { } record)
        {
            record.Body.Awake = true;
        }
    }

    /// <summary>A clone gets its own body when enabled, starting with the original's velocity.</summary>
    protected override void OnCloned(CloneContext context)
    {
        // The copied fields hold the velocity last set or saved, not what simulation has made of
        // it since, so the current one is read from the original's body.
        if (Record is { } shared)
        {
            _velocity = shared.Body.LinearVelocity.ToNumerics();
            _angularVelocity = shared.Body.AngularVelocity * AetherMath.RadToDeg;
        }

        // Dropped without RemoveBody, because the record and its body belong to the original.
        Record = null;
        _world = null;
    }

    protected override void OnEnable()
    {
        _world = Physics2D.World;
        // AddBody places the body at the transform's present pose.
        var record = _world.AddBody(this, ToLibrary(_bodyType));
        record.GravityScale = _gravityScale;
        record.Mass = _mass;
        record.Body.LinearDamping = _drag;
        record.Body.AngularDamping = _angularDrag;
        record.Body.FixedRotation = _freezeRotation;
        record.Body.LinearVelocity = _velocity.ToAether();
        // Set after FixedRotation, since the library clears the spin when that changes.
        record.Body.AngularVelocity = _freezeRotation ? 0f : _angularVelocity * AetherMath.DegToRad;
        // Assigned before the colliders reattach, so that Record already holds the new body while
        // they do.
        Record = record;
        ReattachColliders();
    }

    protected override void OnDisable()
    {
        if (Record is not { } record)
        {
            return;
        }

        // Saved so that enabling the component again resumes the motion; the new body is given
        // these values.
        _velocity = record.Body.LinearVelocity.ToNumerics();
        _angularVelocity = record.Body.AngularVelocity * AetherMath.RadToDeg;
        // Cleared before the removal and the reattaching, so that nothing reached from there gets
        // the removed body through this component.
        Record = null;
        _world?.RemoveBody(record);
        _world = null;
        ReattachColliders();
    }

    BodyPose IBodyOwner.ReadPose() => PoseOf(Transform);

    void IBodyOwner.WritePose(BodyPose pose) => WritePose(Transform, pose, withRotation: true);

    bool IBodyOwner.HasParent => Transform.Parent is not null;

    /// <summary>
    /// Takes the angle about z from where the rotation sends the x axis, so it also works for a
    /// transform tilted out of the plane. A quarter turn sends (1, 0, 0) to (0, 1, 0), and Atan2(1,
    /// 0) gives 90 degrees.
    /// </summary>
    internal static BodyPose PoseOf(Transform transform)
    {
        var position = transform.Position;
        var right = Vector3.Transform(Vector3.UnitX, transform.Rotation);
        return new BodyPose(new Vector2(position.X, position.Y), MathF.Atan2(right.Y, right.X) * AetherMath.RadToDeg);
    }

    /// <summary>
    /// Physics knows only x and y, so the transform keeps its own z.
    /// </summary>
    internal static void WritePose(Transform transform, BodyPose pose, bool withRotation)
    {
        var z = transform.Position.Z;
        transform.Position = new Vector3(pose.Position, z);
        // The new rotation is purely about z and would wipe out a tilt about x or y, so it is
        // written only when the angle really differs, by more than 0.0001 degrees.
        if (withRotation && MathF.Abs(BodyPose.Wrap(PoseOf(transform).Angle - pose.Angle)) > 1e-4f)
        {
            transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, pose.Angle * AetherMath.DegToRad);
        }
    }

    private static BodyType ToLibrary(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>
    /// Has the active colliders on this object and below it choose their body anew, after this one
    /// has appeared or gone. The list is emptied afterwards so that it holds on to no colliders.
    /// </summary>
    private void ReattachColliders()
    {
        _scratch.Clear();
        GameObject.GetComponentsInChildren(_scratch, includeInactive: false);
        foreach (var collider in _scratch)
        {
            collider.Reattach();
        }

        _scratch.Clear();
    }
}
