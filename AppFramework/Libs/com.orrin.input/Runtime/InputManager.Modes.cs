using System.Numerics;
using Engine.Diagnostics;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime;

public sealed partial class InputManager
{
    /// <summary>Forces a mode: the configured mode becomes <paramref name="mode"/>, then the switch runs.</summary>
    public void ForceInputMode(InputMode mode)
    {
        _inputMode = mode;
        SetInputMode(mode);
    }

    /// <summary>
    /// Enables or disables one kind of provider (Auto changes nothing) and rebuilds the providers with their defaults.
    /// The active provider is then chosen again from the new list, so a disabled provider never keeps driving input.
    /// </summary>
    public void SetInputEnabled(InputMode mode, bool enabled)
    {
        switch (mode)
        {
            case InputMode.Touch:
                _enableTouch = enabled;
                break;
            case InputMode.Gamepad:
                _enableGamepad = enabled;
                break;
            case InputMode.Keyboard:
                _enableKeyboard = enabled;
                break;
        }

        InitializeProviders();
        if (_inputMode == InputMode.Auto)
        {
            DetermineInputMode();
        }
    }

    /// <summary>Stores both dead zones and hands them to the keyboard and gamepad providers.</summary>
    public void SetDeadZone(float axis, float joystick)
    {
        _axisDeadZone = axis;
        _joystickDeadZone = joystick;
        foreach (var provider in _providers)
        {
            switch (provider)
            {
                case KeyboardInputProvider keyboard:
                    keyboard.DeadZone = axis;
                    break;
                case GamepadInputProvider gamepad:
                    gamepad.DeadZone = joystick;
                    break;
            }
        }
    }

    public float GetAxisDeadZone() => _axisDeadZone;

    public float GetJoystickDeadZone() => _joystickDeadZone;

    /// <summary>Pointer in screen pixels, origin bottom-left: the mouse, or in Touch mode the touch provider's primary touch.</summary>
    public Vector2 GetPointerScreenPosition()
    {
        if (CurrentInputMode != InputMode.Touch)
        {
            var m = DeviceInput.MousePosition;
            return new Vector2(m.X, m.Y);
        }

        return _activeProvider is TouchScreenInputProvider touch && DeviceInput.TouchCount > 0
            ? touch.GetPrimaryPointerScreenPosition()
            : Vector2.Zero;
    }

    private void InitializeProviders()
    {
        _providers.Clear();
        _activeProvider = null;
        if (_enableKeyboard)
        {
            _providers.Add(new KeyboardInputProvider(_axisDeadZone));
        }

        if (_enableGamepad)
        {
            _providers.Add(new GamepadInputProvider(_joystickDeadZone, 0));
        }

        if (_enableTouch)
        {
            _providers.Add(new TouchScreenInputProvider());
        }

        // A rebuild keeps the current mode when one of the new providers serves it.
        _activeProvider = FirstProvider(CurrentInputMode);
        DetermineInputMode();
        if (_activeProvider is null && _providers.Count > 0)
        {
            _activeProvider = _providers[0];
            CurrentInputMode = _activeProvider.InputMode;
        }
    }

    /// <summary>Gamepad over touch over keyboard within one frame; unchanged while nothing is touched.</summary>
    private void DetermineInputMode()
    {
        var candidate = CurrentInputMode;
        if (_enableGamepad && DeviceKeys.AnyGamepadInput(_joystickDeadZone))
        {
            candidate = InputMode.Gamepad;
        }
        else if (_enableTouch && DeviceInput.TouchCount > 0)
        {
            candidate = InputMode.Touch;
        }
        else if (_enableKeyboard && DeviceKeys.AnyKeyboardKeyHeld())
        {
            candidate = InputMode.Keyboard;
        }
        else if (_activeProvider is null && _providers.Count > 0)
        {
            candidate = _providers[0].InputMode;
        }

        if (candidate != CurrentInputMode)
        {
            SetInputMode(candidate);
        }
    }

    private void SetInputMode(InputMode mode)
    {
        CurrentInputMode = mode;
        _activeProvider = FirstProvider(mode);
        if (_activeProvider is null && _providers.Count > 0)
        {
            _activeProvider = _providers[0];
            CurrentInputMode = _activeProvider.InputMode;
        }

        OnInputModeChanged?.Invoke(CurrentInputMode);
        EngineLog.Debug($"[InputManager] 输入模式切换到: {CurrentInputMode}");
    }

    private IInputProvider? FirstProvider(InputMode mode)
    {
        foreach (var provider in _providers)
        {
            if (provider.InputMode == mode)
            {
                return provider;
            }
        }

        return null;
    }
}
