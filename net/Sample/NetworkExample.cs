using System.Globalization;
using Engine.Diagnostics;
using Net.Core;
using Net.Manager;
using Net.Messages;

namespace Net.Sample;

/// <summary>
/// Shows how an application uses the facade: applies its settings, registers its three message types,
/// connects, logs the facade's events, sends a login and a move, and starts and stops a server. Its public
/// operations are meant for the buttons of a sample scene.
/// </summary>
public sealed class NetworkExample
{
    public string serverHost = "127.0.0.1";
    public int serverPort = 8888;
    public NetworkProtocol protocol = NetworkProtocol.TCP;
    public bool enableEncryption;
    public string? encryptionPassword;
    public string? encryptionSalt;
    public bool enableCompression;
    public CompressionType compressionType = CompressionType.Gzip;
    public int minSizeToCompress = 512;
    public bool connectOnStart;

    /// <summary>The demo login password, from the sample scene's settings.</summary>
    public string? loginPassword;

    private readonly NetworkManager _network;
    private float _lastSentMoveX;

    public NetworkExample(NetworkManager? network = null)
    {
        _network = network ?? NetworkManager.Instance;
    }

    public LoginResponse? LastLoginResponse { get; private set; }

    public PlayerMoveMessage? LastMove { get; private set; }

    public void Start()
    {
        var config = _network.GetConfig();
        if (enableEncryption)
        {
            config.enableEncryption = true;
            config.encryptionPassword = encryptionPassword ?? string.Empty;
            config.encryptionSalt = encryptionSalt ?? string.Empty;
            EngineLog.Debug("[NetworkExample] 加密设置已开启：仅生成AES密钥，消息不加密，登录密码以明文发送");
        }

        if (enableCompression)
        {
            config.enableCompression = true;
            config.compressionType = compressionType;
            config.minSizeToCompress = minSizeToCompress;
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[NetworkExample] 压缩设置已开启 ({0})：消息不压缩", compressionType));
        }

        _network.SetConfig(config);
        MessageHandler.RegisterMessageType<LoginMessage>();
        MessageHandler.RegisterMessageType<LoginResponse>();
        MessageHandler.RegisterMessageType<PlayerMoveMessage>();
        if (connectOnStart)
        {
            ConnectToServer();
        }
    }

    public void ConnectToServer()
    {
        Unsubscribe();
        _network.OnConnected += OnConnected;
        _network.OnDisconnected += OnDisconnected;
        _network.OnError += OnError;
        _network.OnMessageReceived += OnMessageReceived;
        _network.RegisterHandler<LoginResponse>(OnLoginResponse);
        _network.RegisterHandler<PlayerMoveMessage>(OnPlayerMove);
        _network.Connect(serverHost, serverPort, protocol);
    }

    /// <summary>Also run when the sample is destroyed. The typed handlers stay registered.</summary>
    public void Disconnect()
    {
        Unsubscribe();
        _network.Disconnect();
    }

    /// <summary>
    /// Sends the demo login. The password travels in clear like every message of this library: fit for a
    /// loopback demo only; a real game sends credentials over a protected channel (TLS) instead.
    /// </summary>
    public void SendLogin()
    {
        EngineLog.Warning("[NetworkExample] 演示登录：密码以明文发送（本库不加密），只适合本机演示");
        _network.SendMessage(new LoginMessage { username = "player1", password = loginPassword ?? string.Empty });
    }

    public void SendPlayerMove(float x, float y) =>
        _network.SendMessage(new PlayerMoveMessage { x = x, y = y, rotation = 0f });

    public void StartServer()
    {
        if (_network.StartServer(serverPort, protocol) is not null)
        {
            EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[NetworkExample] 服务器启动在端口 {0}", serverPort));
        }
    }

    public void StopServer() => _network.StopServer();

    /// <summary>
    /// The sample scene's buttons, in order: label and the operation it runs. The move button sends a step
    /// to the right of the last move.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, Action>> GetButtonActions() =>
    [
        new("连接服务器", ConnectToServer),
        new("断开连接", Disconnect),
        new("发送登录", SendLogin),
        new("发送移动", () => SendPlayerMove(_lastSentMoveX += 1f, 0f)),
        new("启动服务器", StartServer),
        new("停止服务器", StopServer),
    ];

    public void OnConnected() => EngineLog.Debug("[NetworkExample] 连接成功！");

    public void OnDisconnected() => EngineLog.Debug("[NetworkExample] 连接断开");

    public void OnError(string error) => EngineLog.Error("[NetworkExample] 错误: " + error);

    public void OnMessageReceived(MessageBase message) =>
        EngineLog.Debug("[NetworkExample] 收到消息: " + message.GetType().Name);

    public void OnLoginResponse(LoginResponse response)
    {
        LastLoginResponse = response;
        EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[NetworkExample] 登录响应: {0}, {1}", response.success, response.message));
    }

    public void OnPlayerMove(PlayerMoveMessage move)
    {
        LastMove = move;
        EngineLog.Debug(string.Format(CultureInfo.InvariantCulture, "[NetworkExample] 玩家移动: ({0}, {1})", move.x, move.y));
    }

    private void Unsubscribe()
    {
        _network.OnConnected -= OnConnected;
        _network.OnDisconnected -= OnDisconnected;
        _network.OnError -= OnError;
        _network.OnMessageReceived -= OnMessageReceived;
    }
}
