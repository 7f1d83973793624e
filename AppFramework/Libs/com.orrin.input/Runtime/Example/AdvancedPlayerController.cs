/*
 * Drives a 2D body once per frame from the shared InputManager. Start fetches the manager, the
 * ISampleBody2D component and a ground-check transform, and Update does nothing while one of the
 * three is missing. Each Update refreshes IsGrounded first, because the jump depends on it, then
 * handles running, jumping and dashing in that order. Both dash triggers share one cooldown, kept
 * in _canDash and _lastDashTime.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Input.Runtime.Example;

/// <summary>
/// A 2D character: runs with "Move", jumps from the press buffer (or on a "Jump" edge without it) when grounded,
/// and dashes along "Move" while "QuickDash" is held or on a "Dash" edge, with a cooldown.
/// </summary>
public sealed class AdvancedPlayerController : Behaviour
{
    private InputManager? _inputManager;
    private ISampleBody2D? _body;
    private Transform? _groundCheck;
    private bool _canDash = true;
    private float _lastDashTime;

    public float MoveSpeed { get; set; } = 5f;

    public float JumpForce { get; set; } = 10f;

    public float DashForce { get; set; } = 15f;

    public float GroundCheckRadius { get; set; } = 0.2f;

    public bool UseInputBuffer { get; set; } = true;

    public float DashCooldown { get; set; } = 1f;

    public Transform? GroundCheck
    {
        get => _groundCheck;
        set => _groundCheck = value;
    }

    /// <summary>Layers that count as ground.</summary>
    public int GroundLayers { get; set; } = -1;

    public bool IsGrounded { get; private set; }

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
        _body.Velocity = new(MoveSpeed * move.X, _body.Velocity.Y);

        // The ground test comes first, so a press made in the air is not consumed and can still
        // cause a jump on landing if it is buffered by then.
        var jump = UseInputBuffer ? IsGrounded && _inputManager.ConsumeBufferedInput("Jump") : IsGrounded && _inputManager.GetButtonDown("Jump");
        if (jump)
        {
            _body.Velocity = new(_body.Velocity.X, JumpForce);
            EngineLog.Debug("[AdvancedPlayer] 跳跃！");
        }

        if (_canDash && _inputManager.GetKeyCombo("QuickDash"))
        {
            Dash(move);
        }

        // Dash clears _canDash, so a frame in which both triggers fire dashes only once.
        if (_canDash && _inputManager.GetButtonDown("Dash"))
        {
            Dash(move);
        }

        // Re-arming follows the dash tests and so takes effect in the next Update: after a dash at
        // 3.0 with a cooldown of 1, the first frame later than 4.0 re-arms and the one after it
        // can dash.
        if (!_canDash && Time.GameTime - _lastDashTime > DashCooldown)
        {
            _canDash = true;
        }
    }

    private void Dash(System.Numerics.Vector2 move)
    {
        _body!.AddImpulse(PlatformerMoves.DashDirection(move, Transform) * DashForce);
        _canDash = false;
        _lastDashTime = Time.GameTime;
        EngineLog.Debug("[AdvancedPlayer] 冲刺！");
    }
}
