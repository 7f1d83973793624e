using Net.Core;
using Net.Messages;

namespace Net.Manager;

/// <summary>
/// Sends a heartbeat every <see cref="NetworkConfig.heartbeatInterval"/> seconds of game time and raises
/// <see cref="OnTimeout"/> when no heartbeat arrived for <see cref="NetworkConfig.heartbeatTimeout"/> seconds.
/// Only a received <see cref="HeartbeatMessage"/> counts as a sign of life. Main thread only.
/// </summary>
public sealed class Heartbeat
{
    private readonly NetworkConfig _config;
    private float _lastSendTime;
    private float _lastReceiveTime;
    private bool _isRunning;
    private Action<MessageBase>? _sendCallback;

    public Heartbeat(NetworkConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    public event Action? OnTimeout;

    public bool IsRunning => _isRunning;

    public void Start()
    {
        if (!_config.enableHeartbeat)
        {
            return;
        }

        _isRunning = true;
        _lastSendTime = NetworkTime.Time;
        _lastReceiveTime = _lastSendTime;
    }

    public void Stop() => _isRunning = false;

    public void Update()
    {
        if (!_isRunning || !_config.enableHeartbeat)
        {
            return;
        }

        var now = NetworkTime.Time;
        if (now - _lastSendTime >= _config.heartbeatInterval)
        {
            SendHeartbeat();
            _lastSendTime = now;
        }

        if (now - _lastReceiveTime >= _config.heartbeatTimeout)
        {
            OnTimeout?.Invoke();
            _isRunning = false;
        }
    }

    public void OnHeartbeatReceived() => _lastReceiveTime = NetworkTime.Time;

    public void SetSendCallback(Action<MessageBase>? callback) => _sendCallback = callback;

    public void SendHeartbeat() => _sendCallback?.Invoke(new HeartbeatMessage());
}
