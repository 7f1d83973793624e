using Engine.Scene;

namespace Orrin.Utils;

public static partial class ExampleUsage
{
    /// <summary>Timed speed and attack-speed buffs on the controller of its object.</summary>
    public sealed class BuffSystemExample : Behaviour
    {
        private RoguelikeCharacterController? _controller;

        protected override void Awake() => _controller = GetComponent<RoguelikeCharacterController>();

        public void ApplySpeedBuff(float multiplier, float duration)
        {
            _controller?.SetMoveSpeed(_controller.MoveSpeed * multiplier);
            Invoke(nameof(RestoreSpeed), duration);
        }

        /// <summary>Shortens the current attack interval by the multiplier (2 attacks twice as often).</summary>
        public void ApplyAttackSpeedBuff(float multiplier, float duration)
        {
            if (_controller is not null && multiplier > 0f)
            {
                _controller.SetAttackInterval(_controller.AttackInterval / multiplier);
            }

            Invoke(nameof(RestoreAttackSpeed), duration);
        }

        public void RestoreSpeed() => _controller?.SetMoveSpeed(5f);

        public void RestoreAttackSpeed() => _controller?.SetAttackInterval(0.5f);
    }
}
