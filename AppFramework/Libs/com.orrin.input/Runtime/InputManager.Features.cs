using Engine.Devices;

namespace Orrin.Input.Runtime;

public sealed partial class InputManager
{
    /// <summary>Turns buffering on or off; turning it on also hands the buffer the configured time.</summary>
    public void SetInputBufferEnabled(bool enabled)
    {
        _enableInputBuffer = enabled;
        if (enabled)
        {
            _inputBuffer.SetBufferTime(_inputBufferTime);
        }
    }

    public void SetInputBufferTime(float time)
    {
        _inputBufferTime = time;
        _inputBuffer.SetBufferTime(time);
    }

    /// <summary>False while buffering is disabled, else whether an unconsumed, unexpired press is buffered.</summary>
    public bool HasBufferedInput(string buttonName) => _enableInputBuffer && _inputBuffer.HasBufferedInput(buttonName);

    /// <summary>False while buffering is disabled, else consumes a buffered press once.</summary>
    public bool ConsumeBufferedInput(string buttonName) => _enableInputBuffer && _inputBuffer.ConsumeBufferedInput(buttonName);

    /// <summary>Stores a combination under <paramref name="name"/>, replacing an earlier one.</summary>
    public void RegisterKeyCombo(string name, KeyCombo combo)
    {
        ArgumentNullException.ThrowIfNull(combo);
        _keyCombos[name] = combo;
    }

    public void RegisterKeyCombo(string name, bool requireAll, params KeyCode[] keys) => _keyCombos[name] = new KeyCombo(name, requireAll, keys);

    public void UnregisterKeyCombo(string name) => _keyCombos.Remove(name);

    public bool GetKeyCombo(string name) => _keyCombos.TryGetValue(name, out var combo) && combo.IsPressed();

    public bool GetKeyComboDown(string name) => _keyCombos.TryGetValue(name, out var combo) && combo.IsPressedDown();

    public bool GetKeyComboUp(string name) => _keyCombos.TryGetValue(name, out var combo) && combo.IsPressedUp();

    public void StartRecording() => _recorder.StartRecording();

    public void StopRecording() => _recorder.StopRecording();

    public void SaveRecording(string filePath) => _recorder.SaveToFile(filePath);

    public bool LoadRecording(string filePath) => _recorder.LoadFromFile(filePath);

    /// <summary>Replays the recorder's frames in place of live input until they run out or <see cref="StopReplay"/>.</summary>
    public void StartReplay()
    {
        _useReplayInput = true;
        _recorder.StartReplay();
    }

    public void StopReplay()
    {
        _useReplayInput = false;
        _recorder.StopReplay();
    }

    /// <summary>Gameplay that must receive touches on top of interface elements counts up here while it does.</summary>
    public void BeginGameplayBypassUiRaycast() => _gameplayBypassUiRaycastRef++;

    public void EndGameplayBypassUiRaycast() => _gameplayBypassUiRaycastRef = Math.Max(0, _gameplayBypassUiRaycastRef - 1);
}
