using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Scene;

namespace Orrin.Input.Runtime;

public static partial class InputExample
{
    /// <summary>Remaps "Jump" to W and "Attack" to the right mouse button when the keyboard drives input.</summary>
    public sealed class KeyMappingExample : Behaviour
    {
        protected override void Start()
        {
            if (InputManager.Instance.GetActiveProvider() is KeyboardInputProvider keyboard)
            {
                keyboard.RemapKey("Jump", KeyCode.W);
                keyboard.RemapKey("Attack", KeyCode.Mouse1);
                EngineLog.Debug("跳跃键已重新映射为 W");
            }
        }
    }

    /// <summary>While a gamepad drives input: reads the triggers, rumbles on "Attack" and names the pad.</summary>
    public sealed class GamepadSpecificExample : Behaviour
    {
        private InputManager? _inputManager;

        public float LeftTrigger { get; private set; }

        public float RightTrigger { get; private set; }

        protected override void Start() => _inputManager = InputManager.Instance;

        protected override void Update()
        {
            if (_inputManager?.GetActiveProvider() is not GamepadInputProvider gamepad)
            {
                return;
            }

            LeftTrigger = gamepad.GetTriggerAxis(true);
            RightTrigger = gamepad.GetTriggerAxis(false);
            if (_inputManager.GetButtonDown("Attack"))
            {
                gamepad.Vibrate(0.5f, 0.2f);
            }

            EngineLog.Debug("手柄: " + gamepad.GetGamepadName());
        }
    }

    /// <summary>With the touch provider active: moves the joystick and "Jump", and adds the touch overlay.</summary>
    public sealed class TouchSpecificExample : Behaviour
    {
        protected override void Start()
        {
            if (InputManager.Instance.GetActiveProvider() is not TouchScreenInputProvider touch)
            {
                return;
            }

            touch.SetControlPosition("Move", new Vector2(100f, 100f));
            touch.SetControlPosition("Jump", new Vector2(Screen.Width - 80f, Screen.Height - 200f));
            new GameObject("TouchInputUI").AddComponent<TouchScreenInputUI>();
        }
    }

    /// <summary>Forces Gamepad mode and turns the keyboard provider off.</summary>
    public sealed class ForceInputModeExample : Behaviour
    {
        protected override void Start()
        {
            var manager = InputManager.Instance;
            manager.ForceInputMode(InputMode.Gamepad);
            manager.SetInputEnabled(InputMode.Keyboard, false);
        }
    }

    /// <summary>Shows the prompt group of the current mode and hides the others (all hidden in Auto).</summary>
    public sealed class AdaptiveUI : Behaviour
    {
        public GameObject? KeyboardPrompts { get; set; }

        public GameObject? GamepadPrompts { get; set; }

        public GameObject? TouchPrompts { get; set; }

        protected override void Start()
        {
            var manager = InputManager.Instance;
            manager.OnInputModeChanged += Show;
            Show(manager.CurrentInputMode);
        }

        protected override void OnDestroy()
        {
            if (InputManager.InstanceOrNull is { } manager)
            {
                manager.OnInputModeChanged -= Show;
            }
        }

        private void Show(InputMode mode)
        {
            SetShown(KeyboardPrompts, mode == InputMode.Keyboard);
            SetShown(GamepadPrompts, mode == InputMode.Gamepad);
            SetShown(TouchPrompts, mode == InputMode.Touch);
        }

        private static void SetShown(GameObject? group, bool shown)
        {
            if (EngineObject.IsAlive(group))
            {
                group.SetActive(shown);
            }
        }
    }
}
