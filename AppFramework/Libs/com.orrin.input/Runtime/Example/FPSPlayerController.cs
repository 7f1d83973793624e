/*
 * Turns the InputManager's axes into first-person walking and looking, with the arithmetic left to
 * FirstPersonLook. Start finds or creates a camera and locks the cursor on desktop systems; Update
 * then moves, looks, shoots and handles the cursor, in that order. The pitch is kept here between
 * frames and fed back into each look step, while the yaw lives in the body's own rotation. A
 * settle counter, shared with FirstPersonLook.Look, drops mouse look just after a lock.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime.Example;

/// <summary>
/// A first-person character on the engine's minimal 3D stand-in (its character controller): "Move" walks along the body's right and forward
/// directions (no collision), "Look" turns the body and pitches the camera, "Attack" shoots; a left click locks
/// the cursor and Escape frees it.
/// </summary>
public sealed class FPSPlayerController : Behaviour
{
    private InputManager? _inputManager;
    private CharacterController? _controller;
    private Camera? _playerCamera;
    private float _pitch;
    private int _settleFrames;

    public float MoveSpeed { get; set; } = 5f;

    public float LookSensitivity { get; set; } = 2f;

    public float CameraHeight { get; set; } = 1.6f;

    public float MinLookAngle { get; set; } = -90f;

    public float MaxLookAngle { get; set; } = 90f;

    public Camera? PlayerCamera
    {
        get => _playerCamera;
        set => _playerCamera = value;
    }

    public float Pitch => _pitch;

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        _controller = GetComponent<CharacterController>();
        if (!EngineObject.IsAlive(_playerCamera))
        {
            _playerCamera = Camera.Main;
        }

        // Last resort after the assigned camera and the main one: a new camera is parented to the
        // body at eye height, so it follows the body's movement and yaw.
        if (!EngineObject.IsAlive(_playerCamera))
        {
            var go = new GameObject("PlayerCamera");
            go.Transform.SetParent(Transform, false);
            go.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
            _playerCamera = go.AddComponent<Camera>();
        }

        _settleFrames = FirstPersonLook.LockCursorOnDesktop();
    }

    protected override void Update()
    {
        if (_inputManager is null)
        {
            return;
        }

        _controller?.Move(FirstPersonLook.Motion(Transform, _inputManager.GetMoveAxis(), MoveSpeed));
        var sensitivity = FirstPersonLook.Sensitivity(_inputManager, LookSensitivity);
        // Look counts _settleFrames down through the ref. Looking up lowers the pitch: from 0, a
        // look Y of 3 at sensitivity 2 gives -6, then clamped to the angle limits.
        _pitch = FirstPersonLook.Apply(Transform, _playerCamera?.Transform, FirstPersonLook.Look(_inputManager, ref _settleFrames), sensitivity, _pitch, MinLookAngle, MaxLookAngle);
        if (_inputManager.GetButtonDown("Attack"))
        {
            EngineLog.Debug("[FPSPlayer] 射击！");
        }

        if (DeviceInput.GetMouseButtonDown(0) && Cursor.LockState != CursorLockMode.Locked)
        {
            Cursor.LockState = CursorLockMode.Locked;
            // This frame's look has already been applied, so the count covers the next two
            // Updates.
            _settleFrames = FirstPersonLook.LockSettleFrames;
        }

        // Tested after the click, so Escape wins when both arrive in the same frame.
        if (DeviceInput.GetKeyDown(KeyCode.Escape))
        {
            Cursor.LockState = CursorLockMode.None;
        }
    }
}
