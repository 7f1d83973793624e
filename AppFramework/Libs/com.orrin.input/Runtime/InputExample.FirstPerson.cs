/*
 * Each frame moves the object by the move axis, then applies the look input to the object and its
 * optional camera, leaving the calculations to FirstPersonLook. The pitch and the settle counter
 * carry over between frames.
 */
using Engine.Rendering;
using Engine.Scene;

namespace Orrin.Input.Runtime;

public static partial class InputExample
{
    /// <summary>First-person movement straight on the transform (no character controller), with clamped pitch.</summary>
    public sealed class FPSController : Behaviour
    {
        private InputManager? _inputManager;
        private float _pitch;
        /// <summary>
        /// Set when the cursor is locked at start, then passed by reference so that Look can update
        /// it from frame to frame.
        /// </summary>
        private int _settleFrames;

        public float MoveSpeed { get; set; } = 5f;

        public float LookSensitivity { get; set; } = 2f;

        public Camera? PlayerCamera { get; set; }

        public float Pitch => _pitch;

        protected override void Start()
        {
            _inputManager = InputManager.Instance;
            _settleFrames = Example.FirstPersonLook.LockCursorOnDesktop();
        }

        protected override void Update()
        {
            if (_inputManager is null)
            {
                return;
            }

            // Runs before the look is applied, so the motion uses the orientation left by the
            // previous frame.
            Transform.Position += Example.FirstPersonLook.Motion(Transform, _inputManager.GetMoveAxis(), MoveSpeed);
            var sensitivity = Example.FirstPersonLook.Sensitivity(_inputManager, LookSensitivity);
            var camera = EngineObject.IsAlive(PlayerCamera) ? PlayerCamera.Transform : null;
            // The returned pitch is stored and passed back in next frame, with -90 and 90 as its
            // limits; a missing or destroyed camera is passed as null.
            _pitch = Example.FirstPersonLook.Apply(Transform, camera, Example.FirstPersonLook.Look(_inputManager, ref _settleFrames), sensitivity, _pitch, -90f, 90f);
        }
    }
}
