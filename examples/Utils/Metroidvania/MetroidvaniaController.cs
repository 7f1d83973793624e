/*
 * Holds the settings, state and frame loop of the platformer character, while the moves themselves
 * sit in the other half of the class. Private fields carry data between the steps of Update, so
 * their order matters. Unlock methods switch on moves that start out disabled, and the query
 * methods let the animator and combat components read the result of the last Update.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Scene;

namespace Orrin.Utils.Metroidvania;

/// <summary>
/// Side-view movement: ground and air control, coyote time, a jump buffer, gravity factors for falls and short
/// jumps, and the unlockable double jump, wall slide with wall jump, and dash. Needs a rigid body and a collider.
/// Each frame: input, ground probe, wall probe, timers, the state's moves, then the velocity is written to the body.
/// </summary>
public sealed partial class MetroidvaniaController : Behaviour
{
    private const float Epsilon = 0.00001f;
    /// <summary>
    /// Found in Awake. Update returns early when it is null, which is why the move methods can use
    /// it without a check.
    /// </summary>
    private Rigidbody2D? _rb;
    private CharacterState _currentState = CharacterState.Idle;
    private bool _isGrounded;
    private bool _isTouchingWall;
    private bool _isWallSliding;
    /// <summary>
    /// 1 for right and -1 for left; it multiplies directions in the wall jump and the dash.
    /// </summary>
    private int _facingDirection = 1;
    /// <summary>
    /// The charge for one extra jump in the air, separate from CanDoubleJump, which says whether
    /// the move is unlocked.
    /// </summary>
    private bool _hasDoubleJump;
    /// <summary>
    /// Seconds left for a ground jump; below zero simply means expired.
    /// </summary>
    private float _coyoteTimeCounter;
    private float _jumpBufferCounter;
    private bool _isDashing;
    private float _dashTimeCounter;
    private float _dashCooldownCounter;
    /// <summary>
    /// Fixed when the dash starts, so input during the dash cannot bend it.
    /// </summary>
    private Vector2 _dashDirection;
    private float _horizontalInput;
    private bool _jumpInput;
    private bool _jumpInputReleased;
    private bool _dashInput;
    /// <summary>
    /// The velocity being built up for this frame. It survives between frames, which lets ground
    /// and air movement approach their target gradually.
    /// </summary>
    private Vector2 _velocity;

    public float MoveSpeed { get; set; } = 8f;

    public float Acceleration { get; set; } = 50f;

    public float Deceleration { get; set; } = 50f;

    public float AirControl { get; set; } = 0.8f;

    public float JumpForce { get; set; } = 15f;

    public float JumpCutMultiplier { get; set; } = 0.5f;

    public float FallMultiplier { get; set; } = 2.5f;

    public float LowJumpMultiplier { get; set; } = 2f;

    public float CoyoteTime { get; set; } = 0.15f;

    public float JumpBufferTime { get; set; } = 0.15f;

    /// <summary>
    /// Centre of the ground probe. Left null, the character counts as airborne.
    /// </summary>
    public Transform? GroundCheck { get; set; }

    public Vector2 GroundCheckSize { get; set; } = new(0.8f, 0.1f);

    /// <summary>
    /// Layers the ground probe searches; walls have their own mask below.
    /// </summary>
    public LayerMask GroundLayer { get; set; }

    public Transform? WallCheck { get; set; }

    public Vector2 WallCheckSize { get; set; } = new(0.1f, 0.8f);

    public LayerMask WallLayer { get; set; }

    public bool CanDoubleJump { get; set; }

    /// <summary>
    /// Controls the wall slide as well as the jump.
    /// </summary>
    public bool CanWallJump { get; set; }

    public bool CanDash { get; set; }

    public float DashSpeed { get; set; } = 20f;

    public float DashDuration { get; set; } = 0.2f;

    public float DashCooldown { get; set; } = 1f;

    /// <summary>
    /// Greatest downward speed on a wall, given as a positive number.
    /// </summary>
    public float WallSlideSpeed { get; set; } = 2f;

    public float WallJumpForce { get; set; } = 15f;

    /// <summary>
    /// X points away from the wall. Just the ratio matters, since the vector is normalized before
    /// the force is applied.
    /// </summary>
    public Vector2 WallJumpDirection { get; set; } = new(1f, 1.5f);

    public void UnlockDoubleJump()
    {
        CanDoubleJump = true;
        EngineLog.Debug("解锁二段跳！");
    }

    public void UnlockWallJump()
    {
        CanWallJump = true;
        EngineLog.Debug("解锁墙跳！");
    }

    public void UnlockDash()
    {
        CanDash = true;
        EngineLog.Debug("解锁冲刺！");
    }

    /// <summary>
    /// Reflects the last Update; a dash that has just begun shows as Dashing from the next frame.
    /// </summary>
    public CharacterState GetCurrentState() => _currentState;

    public bool IsGrounded() => _isGrounded;

    public bool IsWallSliding() => _isWallSliding;

    public bool IsDashing() => _isDashing;

    public int GetFacingDirection() => _facingDirection;

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody2D>();
        if (_rb is not null)
        {
            // Replaces the gravity scale set on the body; the fall and jump factors add to it.
            _rb.GravityScale = 3f;
            _rb.FreezeRotation = true;
        }
    }

    protected override void Update()
    {
        if (_rb is null)
        {
            return;
        }

        // Input comes first because the timers and moves read its flags. The probes come before
        // the timers and HandleState, which relies on their ground and wall results.
        GetInput();
        CheckGrounded();
        CheckWall();
        UpdateTimers();
        HandleState();
        // A dash sets the whole velocity, vertical part included, so the character does not fall
        // while dashing.
        _rb.Velocity = _isDashing ? _dashDirection * DashSpeed : _velocity;
    }
}
