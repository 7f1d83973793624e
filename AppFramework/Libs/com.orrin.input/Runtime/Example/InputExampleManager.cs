/*
 * Configures the shared InputManager for the sample scene and offers keyboard control of recording
 * and replay. Start sets up the buffer, subscribes to mode changes and registers the combinations,
 * which Update then polls by name. Update also reads R and P directly from the device, and each
 * key toggles between starting and stopping. Recording and replay meet only through the file at
 * RecordingPath: stopping a recording writes it, and starting a replay reads it back.
 */
using System.Globalization;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using DeviceInput = Engine.Devices.Input;

namespace Orrin.Input.Runtime.Example;

/// <summary>
/// The sample scene's manager: turns on the press buffer, registers the "Save", "Load" and "QuickDash"
/// combinations, and records (R) or replays (P) the input through "input_recording.txt" in the data folder.
/// </summary>
public sealed class InputExampleManager : Behaviour
{
    public const string RecordingFileName = "input_recording.txt";

    private InputManager? _inputManager;

    public bool EnableInputBuffer { get; set; } = true;

    public float InputBufferTime { get; set; } = 0.2f;

    public bool ShowDebugInfo { get; set; } = true;

    public static string RecordingPath => Path.Combine(AppPaths.DataFolder, RecordingFileName);

    protected override void Start()
    {
        _inputManager = InputManager.Instance;
        // When this is off, the manager's buffer settings are left as they are, not switched off.
        if (EnableInputBuffer)
        {
            _inputManager.SetInputBufferTime(InputBufferTime);
            _inputManager.SetInputBufferEnabled(true);
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[InputExample] 输入缓冲已启用，缓冲时间: {0}秒", InputBufferTime));
        }

        _inputManager.OnInputModeChanged += HandleInputModeChanged;
        // The names are the keys by which the combinations are polled later, here and in
        // AdvancedPlayerController and InputDebugUI, so renaming one means changing those calls
        // too.
        _inputManager.RegisterKeyCombo("Save", true, KeyCode.LeftControl, KeyCode.S);
        _inputManager.RegisterKeyCombo("Load", true, KeyCode.LeftControl, KeyCode.L);
        _inputManager.RegisterKeyCombo("QuickDash", false, KeyCode.LeftShift, KeyCode.RightShift);
        EngineLog.Debug("[InputExample] 组合键已注册: Save (Ctrl+S), Load (Ctrl+L), QuickDash (Shift)");
        if (ShowDebugInfo)
        {
            EngineLog.Debug($"[InputExample] 当前输入模式: {_inputManager.CurrentInputMode}");
        }
    }

    protected override void Update()
    {
        if (_inputManager is null)
        {
            return;
        }

        // The Save and Load combinations only write a log line; the recording file is handled by R
        // and P alone.
        if (_inputManager.GetKeyComboDown("Save"))
        {
            EngineLog.Debug("[InputExample] Ctrl+S 组合键触发 - 保存游戏");
        }

        if (_inputManager.GetKeyComboDown("Load"))
        {
            EngineLog.Debug("[InputExample] Ctrl+L 组合键触发 - 加载游戏");
        }

        if (DeviceInput.GetKeyDown(KeyCode.R))
        {
            ToggleRecording();
        }

        // Runs after the R test, so pressing both keys in one frame while recording, with no
        // replay running, first saves the recording and then loads that file for replay.
        if (DeviceInput.GetKeyDown(KeyCode.P))
        {
            ToggleReplay();
        }
    }

    protected override void OnDestroy()
    {
        // Uses InstanceOrNull because the manager may already be gone at teardown. Unsubscribing
        // matters while it lives, since the event would otherwise keep calling this destroyed
        // object.
        if (InputManager.InstanceOrNull is { } manager)
        {
            manager.OnInputModeChanged -= HandleInputModeChanged;
        }
    }

    private void ToggleRecording()
    {
        // The recording is stopped before it is saved, and the folder is ensured before the file
        // is written into it.
        if (_inputManager!.IsRecording)
        {
            _inputManager.StopRecording();
            AppPaths.Ensure(AppPaths.DataFolder);
            _inputManager.SaveRecording(RecordingPath);
            EngineLog.Debug("[InputExample] 录制已停止并保存到: " + RecordingPath);
        }
        else
        {
            _inputManager.StartRecording();
            EngineLog.Debug("[InputExample] 开始录制输入");
        }
    }

    private void ToggleReplay()
    {
        // A running replay is stopped without touching the file. Otherwise the file is loaded
        // afresh on each start, and a failed load only logs a warning and starts nothing.
        if (_inputManager!.IsReplaying)
        {
            _inputManager.StopReplay();
            EngineLog.Debug("[InputExample] 停止重放");
        }
        else if (_inputManager.LoadRecording(RecordingPath))
        {
            _inputManager.StartReplay();
            EngineLog.Debug("[InputExample] 开始重放输入");
        }
        else
        {
            EngineLog.Warning("[InputExample] 无法加载录制文件");
        }
    }

    private void HandleInputModeChanged(InputMode mode)
    {
        // The setting is read at each event, so it can be switched while the scene runs without
        // subscribing again.
        if (ShowDebugInfo)
        {
            EngineLog.Debug($"[InputExample] 输入模式已切换为: {mode}");
        }
    }
}
