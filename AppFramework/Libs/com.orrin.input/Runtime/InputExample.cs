using System.Numerics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;

namespace Orrin.Input.Runtime;

/// <summary>
/// Short components that each show one use of the input library. Each takes <see cref="InputManager.Instance"/>
/// at start; those that subscribe to mode changes unsubscribe at destruction.
/// </summary>
public static partial class InputExample
{
    /// <summary>Moves with "Move", turns with "Look", logs jumps and attacks and every mode change.</summary>
    public sealed class BasicUsageExample : Behaviour
    {
        private InputManager? _inputManager;

        protected override void Start()
        {
            _inputManager = InputManager.Instance;
            _inputManager.OnInputModeChanged += HandleModeChanged;
        }

        protected override void Update()
        {
            if (_inputManager is null)
            {
                return;
            }

            var move = _inputManager.GetMoveAxis();
            Transform.Position += new Vector3(move.X, move.Y, 0f) * 5f * Time.DeltaTime;
            if (_inputManager.GetButtonDown("Jump"))
            {
                EngineLog.Debug("跳跃！");
            }

            if (_inputManager.GetButton("Attack"))
            {
                EngineLog.Debug("攻击中...");
            }

            Transform.Rotate(new Vector3(0f, _inputManager.GetLookAxis().X, 0f));
        }

        protected override void OnDestroy()
        {
            if (InputManager.InstanceOrNull is { } manager)
            {
                manager.OnInputModeChanged -= HandleModeChanged;
            }
        }

        private static void HandleModeChanged(InputMode mode) => EngineLog.Debug($"输入模式切换为: {mode}");
    }

    /// <summary>Runs and jumps a 2D body; nothing sets <see cref="IsGrounded"/> here, a scene may.</summary>
    public sealed class PlayerController : Behaviour
    {
        private InputManager? _inputManager;
        private Example.ISampleBody2D? _body;

        public float MoveSpeed { get; set; } = 5f;

        public float JumpForce { get; set; } = 10f;

        public bool IsGrounded { get; set; }

        protected override void Start()
        {
            _inputManager = InputManager.Instance;
            _body = GetComponent<Example.ISampleBody2D>();
        }

        protected override void Update()
        {
            if (_inputManager is null || _body is null)
            {
                return;
            }

            var move = _inputManager.GetMoveAxis();
            _body.Velocity = new Vector2(MoveSpeed * move.X, _body.Velocity.Y);
            if (_inputManager.GetButtonDown("Jump") && IsGrounded)
            {
                _body.Velocity = new Vector2(_body.Velocity.X, JumpForce);
            }

            if (_inputManager.GetButtonDown("Dash"))
            {
                var impulse = move != Vector2.Zero ? 20f * move : 20f * new Vector2(Transform.LocalScale.X, 0f);
                _body.AddImpulse(impulse);
            }
        }
    }
}
