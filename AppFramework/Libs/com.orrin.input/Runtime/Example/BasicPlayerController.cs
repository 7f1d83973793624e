/*
 * Moves a 2D body from the InputManager's move axis and button edges. Start collects the manager,
 * the body and a ground-check transform, and Update returns early while one of them is missing.
 * The ground test runs before the jump test because the jump needs this frame's result. Attack,
 * dash and interact do not look at it, so they also work in the air.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>A 2D character on button edges only: run, jump when grounded, attack, dash and interact.</summary>
public sealed class BasicPlayerController : Behaviour
{
    private InputManager? _inputManager;
    private ISampleBody2D? _body;
    private Transform? _groundCheck;

    public float MoveSpeed { get; set; } = 5f;

    public float JumpForce { get; set; } = 10f;

    public float GroundCheckRadius { get; set; } = 0.2f;

    /// <summary>Kept as a setting; the controller does not read it.</summary>
    public float AttackCooldown { get; set; } = 0.5f;

    public Transform? GroundCheck
    {
        get => _groundCheck;
        set => _groundCheck = value;
    }

    public int GroundLayers { get; set; } = -1;

    public bool IsGrounded { get; private set; }

    public float LastAttackTime { get; private set; }

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        _body = GetComponent<ISampleBody2D>();
        _groundCheck = PlatformerMoves.EnsureGroundCheck(Transform, _groundCheck);
    }

    protected override void Update()
    {
        if (_inputManager is null || _body is null || _groundCheck is null)
        {
            return;
        }

        IsGrounded = PlatformerMoves.IsGrounded(_body, _groundCheck, GroundCheckRadius, GroundLayers);
        var move = _inputManager.GetMoveAxis();
        // Only the horizontal part is replaced; the vertical speed is carried over so that running
        // does not cancel a jump or a fall.
        _body.Velocity = new(MoveSpeed * move.X, _body.Velocity.Y);
        if (IsGrounded && _inputManager.GetButtonDown("Jump"))
        {
            _body.Velocity = new(_body.Velocity.X, JumpForce);
        }

        if (_inputManager.GetButtonDown("Attack"))
        {
            EngineLog.Debug("攻击！");
            // Recorded on each press but not tested here, so the next press attacks again however
            // soon it comes.
            LastAttackTime = Time.GameTime;
        }

        if (_inputManager.GetButtonDown("Dash"))
        {
            // The strength is fixed at 20 times the dash direction, and a new press is the only
            // condition for another dash.
            _body.AddImpulse(PlatformerMoves.DashDirection(move, Transform) * 20f);
            EngineLog.Debug("冲刺！");
        }

        if (_inputManager.GetButtonDown("Interact"))
        {
            EngineLog.Debug("交互！");
        }
    }
}
