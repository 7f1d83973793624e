using System.Globalization;
using Engine.Diagnostics;
using Net.Core;

namespace Net.Manager;

/// <summary>
/// Calls the connect step every <see cref="NetworkConfig.reconnectInterval"/> seconds of game time, up to
/// <see cref="NetworkConfig.maxReconnectAttempts"/> times; the frame after the last attempt began it raises
/// <see cref="OnReconnectFailed"/>. Main thread only.
/// </summary>
public sealed class Reconnect
{
    private readonly NetworkConfig _config;
    private float _reconnectTimer;
    private int _reconnectAttempts;
    private bool _isReconnecting;
    private bool _held;
    private string _host = string.Empty;
    private int _port;
    private NetworkProtocol _protocol;
    private Action<string, int, NetworkProtocol>? _connectCallback;

    public Reconnect(NetworkConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    public event Action? OnReconnectSuccess;

    public event Action? OnReconnectFailed;

    public bool IsReconnecting => _isReconnecting;

    public int Attempts => _reconnectAttempts;

    public void Start(string host, int port, NetworkProtocol protocol, Action<string, int, NetworkProtocol> connectCallback)
    {
        _host = host;
        _port = port;
        _protocol = protocol;
        _connectCallback = connectCallback;
        _isReconnecting = true;
        _reconnectTimer = 0f;
        if (!_held)
        {
            _reconnectAttempts = 0;
        }

        _held = false;
    }

    /// <summary>
    /// Pauses attempts on a connection not yet confirmed: the count so far is kept, so the next
    /// <see cref="Start"/> goes on from it instead of starting again.
    /// </summary>
    public void Hold()
    {
        _isReconnecting = false;
        _reconnectTimer = 0f;
        _held = true;
    }

    public void Stop()
    {
        _held = false;
        _isReconnecting = false;
        _reconnectTimer = 0f;
        _reconnectAttempts = 0;
    }

    public void Update()
    {
        if (!_isReconnecting)
        {
            return;
        }

        if (_reconnectAttempts >= _config.maxReconnectAttempts)
        {
            _isReconnecting = false;
            OnReconnectFailed?.Invoke();
            return;
        }

        _reconnectTimer += NetworkTime.DeltaTime;
        if (_reconnectTimer >= _config.reconnectInterval)
        {
            _reconnectTimer = 0f;
            _reconnectAttempts++;
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[Reconnect] 尝试重连 ({0}/{1})", _reconnectAttempts, _config.maxReconnectAttempts));
            _connectCallback?.Invoke(_host, _port, _protocol);
        }
    }

    public void OnConnectSuccess()
    {
        _held = false;
        _isReconnecting = false;
        _reconnectAttempts = 0;
        OnReconnectSuccess?.Invoke();
    }
}
