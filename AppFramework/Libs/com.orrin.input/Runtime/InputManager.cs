using System.Numerics;
using Engine.Hosting;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime;

/// <summary>
/// The hub of the input library: owns the keyboard, gamepad and touch providers, picks the active one (from what
/// the player touches, or a forced mode) and turns its answers into the virtual axes "Move" and "Look" and the
/// virtual buttons with per-frame edges. Also holds the press buffer, named key combinations and the recorder.
/// One per application, kept across scene loads. Settings may be set before the instance first becomes active or on
/// the live instance, where they take effect at once.
/// <para>
/// Frame order: the manager samples in the update phase, after task continuations and before every component's
/// update, so readers always see this frame's values; it clears the edges after every component's late update,
/// so an edge is visible to all updates and late updates of its frame. Main thread only.
/// </para>
/// </summary>
public sealed partial class InputManager : Behaviour
{
    private static readonly string[] Buttons = ["Jump", "Attack", "Dash", "Interact", "Pause"];

    /// <summary>The virtual buttons, in update order.</summary>
    public static readonly IReadOnlyList<string> ButtonNames = Array.AsReadOnly(Buttons);

    private static InputManager? _instance;

    private readonly List<IInputProvider> _providers = [];
    private readonly Dictionary<string, bool> _buttonStates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttonDownStates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _buttonUpStates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeyCombo> _keyCombos = new(StringComparer.Ordinal);
    private InputMode _inputMode = InputMode.Auto;
    private bool _enableKeyboard = true;
    private bool _enableGamepad = true;
    private bool _enableTouch = true;
    private float _axisDeadZone = 0.1f;
    private float _joystickDeadZone = 0.2f;
    private bool _enableInputBuffer;
    private float _inputBufferTime = 0.2f;
    private IInputProvider? _activeProvider;
    private Vector2 _moveAxis;
    private Vector2 _lookAxis;
    private InputBuffer _inputBuffer = new();
    private InputRecorder _recorder = new();
    private bool _useReplayInput;
    private int _gameplayBypassUiRaycastRef;
    private IDisposable? _updateHook;
    private IDisposable? _clearHook;

    /// <summary>Raised after every mode change with the new mode.</summary>
    public event Action<InputMode>? OnInputModeChanged;

    /// <summary>The single instance; a persistent object "InputManager" carrying one is created on first use.</summary>
    public static InputManager Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance))
            {
                return _instance;
            }

            // Made inactive and moved to the persistent scene first, so that it wakes up at once even when asked for
            // while a scene is still being built.
            var go = new GameObject("InputManager");
            go.SetActive(false);
            var manager = go.AddComponent<InputManager>();
            DontDestroyOnLoad(go);
            go.SetActive(true);
            return manager;
        }
    }

    /// <summary>The live instance, or null; never creates one.</summary>
    public static InputManager? InstanceOrNull => EngineObject.IsAlive(_instance) ? _instance : null;

    /// <summary>True while an instance exists and gameplay asked touches to ignore the interface.</summary>
    public static bool IsGameplayBypassingUiRaycast => InstanceOrNull is { _gameplayBypassUiRaycastRef: > 0 };

    /// <summary>
    /// The configured mode: Auto switches every frame, any other value is forced. On a live manager setting it takes
    /// effect at once (a forced mode is <see cref="ForceInputMode"/>; Auto runs the detection).
    /// </summary>
    public InputMode ConfiguredInputMode
    {
        get => _inputMode;
        set
        {
            if (!IsLive)
            {
                _inputMode = value;
            }
            else if (value == InputMode.Auto)
            {
                _inputMode = value;
                DetermineInputMode();
            }
            else
            {
                ForceInputMode(value);
            }
        }
    }

    /// <summary>Build the keyboard provider. On a live manager a change is <see cref="SetInputEnabled"/>.</summary>
    public bool EnableKeyboard
    {
        get => _enableKeyboard;
        set => SetEnabledSetting(InputMode.Keyboard, _enableKeyboard, value);
    }

    /// <summary>Build the gamepad provider. On a live manager a change is <see cref="SetInputEnabled"/>.</summary>
    public bool EnableGamepad
    {
        get => _enableGamepad;
        set => SetEnabledSetting(InputMode.Gamepad, _enableGamepad, value);
    }

    /// <summary>Build the touch provider. On a live manager a change is <see cref="SetInputEnabled"/>.</summary>
    public bool EnableTouch
    {
        get => _enableTouch;
        set => SetEnabledSetting(InputMode.Touch, _enableTouch, value);
    }

    /// <summary>Dead zone of the keyboard provider; setting it hands it to the live providers (see <see cref="SetDeadZone"/>).</summary>
    public float AxisDeadZone
    {
        get => _axisDeadZone;
        set => SetDeadZone(value, _joystickDeadZone);
    }

    /// <summary>Dead zone of the gamepad provider and of the gamepad detection; setting it hands it to the live providers.</summary>
    public float JoystickDeadZone
    {
        get => _joystickDeadZone;
        set => SetDeadZone(_axisDeadZone, value);
    }

    /// <summary>Whether presses are buffered; setting it is <see cref="SetInputBufferEnabled"/>.</summary>
    public bool EnableInputBuffer
    {
        get => _enableInputBuffer;
        set => SetInputBufferEnabled(value);
    }

    /// <summary>Seconds a buffered press stays usable; setting it is <see cref="SetInputBufferTime"/>.</summary>
    public float InputBufferTime
    {
        get => _inputBufferTime;
        set => SetInputBufferTime(value);
    }

    /// <summary>
    /// The engine's setting that turns the left mouse button into finger 0 when no real touches exist. Off by
    /// default: otherwise every click would count as a touch and switch to Touch mode.
    /// </summary>
    public static bool EmulateTouchesWithMouse
    {
        get => DeviceInput.SimulateTouchesWithMouse;
        set => DeviceInput.SimulateTouchesWithMouse = value;
    }

    /// <summary>The current mode; initially Keyboard. Written only by the manager.</summary>
    public InputMode CurrentInputMode { get; private set; } = InputMode.Keyboard;

    public bool IsUsingKeyboard => CurrentInputMode == InputMode.Keyboard;

    public bool IsUsingGamepad => CurrentInputMode == InputMode.Gamepad;

    public bool IsUsingTouch => CurrentInputMode == InputMode.Touch;

    /// <summary>The providers in build order (keyboard, gamepad, touch; each only when enabled).</summary>
    public IReadOnlyList<IInputProvider> Providers => _providers;

    public InputRecorder Recorder => _recorder;

    public InputBuffer Buffer => _inputBuffer;

    public bool IsRecording => _recorder.IsRecording;

    public bool IsReplaying => _recorder.IsReplaying;

    public Vector2 GetMoveAxis() => _moveAxis;

    public Vector2 GetLookAxis() => _lookAxis;

    public bool GetButton(string buttonName) => _buttonStates.TryGetValue(buttonName, out var v) && v;

    public bool GetButtonDown(string buttonName) => _buttonDownStates.TryGetValue(buttonName, out var v) && v;

    public bool GetButtonUp(string buttonName) => _buttonUpStates.TryGetValue(buttonName, out var v) && v;

    public IInputProvider? GetActiveProvider() => _activeProvider;

    /// <summary>True once this object is the instance and has built its providers.</summary>
    private bool IsLive => ReferenceEquals(_instance, this);

    private void SetEnabledSetting(InputMode mode, bool current, bool value)
    {
        if (IsLive && current != value)
        {
            SetInputEnabled(mode, value);
            return;
        }

        switch (mode)
        {
            case InputMode.Keyboard:
                _enableKeyboard = value;
                break;
            case InputMode.Gamepad:
                _enableGamepad = value;
                break;
            case InputMode.Touch:
                _enableTouch = value;
                break;
        }
    }

    protected override void Awake()
    {
        if (EngineObject.IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }

        _instance = this;
        DontDestroyOnLoad(GameObject);
        _inputBuffer = new InputBuffer(_inputBufferTime);
        _recorder = new InputRecorder();
        InitializeProviders();
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }

        var host = EngineHost.Current;
        _updateHook ??= host.AddPhaseCallback(FramePhase.Update, FrameUpdate, int.MinValue);
        _clearHook ??= host.AddPhaseCallback(FramePhase.LateUpdate, ClearEdges, int.MaxValue);
    }

    protected override void OnDisable()
    {
        _updateHook?.Dispose();
        _updateHook = null;
        _clearHook?.Dispose();
        _clearHook = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>One live or replayed frame: mode, provider, axes, buttons and edges, recording, buffer expiry.</summary>
    private void FrameUpdate()
    {
        if (_inputMode == InputMode.Auto)
        {
            DetermineInputMode();
        }

        if (_activeProvider is { } provider)
        {
            provider.Update();
            if (_useReplayInput && _recorder.IsReplaying)
            {
                ApplyReplayFrame();
            }
            else
            {
                _moveAxis = provider.GetAxis("Move");
                _lookAxis = provider.GetAxis("Look");
                for (var i = 0; i < Buttons.Length; i++)
                {
                    UpdateButton(provider, Buttons[i]);
                }

                if (_recorder.IsRecording)
                {
                    _recorder.RecordFrame(_moveAxis, _lookAxis, _buttonStates);
                }
            }
        }

        if (_enableInputBuffer)
        {
            _inputBuffer.ClearExpired();
        }
    }

    private void ApplyReplayFrame()
    {
        if (_recorder.GetReplayFrame() is not { } frame)
        {
            return;
        }

        _moveAxis = frame.MoveAxis;
        _lookAxis = frame.LookAxis;
        _buttonStates.Clear();
        foreach (var pair in frame.ButtonStates)
        {
            _buttonStates[pair.Key] = pair.Value;
        }

        _buttonDownStates.Clear();
        _buttonUpStates.Clear();
    }

    private void UpdateButton(IInputProvider provider, string name)
    {
        var now = provider.GetButton(name);
        var before = _buttonStates.TryGetValue(name, out var held) && held;
        _buttonStates[name] = now;
        if (_enableInputBuffer && now)
        {
            _inputBuffer.RecordInput(name, true);
        }

        if (now && !before)
        {
            _buttonDownStates[name] = true;
        }
        else if (before && !now)
        {
            _buttonUpStates[name] = true;
        }
    }

    private void ClearEdges()
    {
        _buttonDownStates.Clear();
        _buttonUpStates.Clear();
    }
}
