/*
 * Shows how to configure a RoguelikeCharacterController from a sibling component: Start fetches it
 * and sets speed, attack interval and aim range, and Update logs its target each time there is
 * one; without a controller, both do nothing.
 */
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Utils;

public static partial class ExampleUsage
{
    /// <summary>Tunes the controller at start and logs the target it aims at.</summary>
    public sealed class BasicPlayerExample : Behaviour
    {
        private RoguelikeCharacterController? _controller;

        protected override void Start()
        {
            _controller = GetComponent<RoguelikeCharacterController>();
            _controller?.SetMoveSpeed(6f);
            _controller?.SetAttackInterval(0.4f);
            _controller?.SetAimRange(12f);
        }

        protected override void Update()
        {
            if (_controller?.CurrentTarget is { } target)
            {
                EngineLog.Debug("正在瞄准: " + target.Name);
            }
        }
    }
}
