/*
 * Pins down the exact texts and fields of network errors: the formatting done by NetworkError and
 * the values filled in by the NetworkErrorHandler factories. The tests are pure, with no sockets
 * or engine; exceptions are constructed by hand. Strings are compared in full, so a change of
 * wording, spacing or line breaks in the production code must be repeated here.
 */
using System.Net;
using System.Net.Sockets;
using Net.Core;

namespace Net.Tests.Core;

public sealed class NetworkErrorTests
{
    [Fact]
    public void Format_UnknownWithoutExtras_IsPrefixAndMessageOnOneLine()
    {
        var error = new NetworkError(NetworkErrorType.Unknown, "boom", null, null, null);

        // The Unknown type and the absent protocol, client and exception leave no empty brackets
        // or extra lines.
        Assert.Equal("[Network]: boom", error.GetFormattedMessage());
        Assert.Equal("[Network]: boom", error.ToString());
        Assert.Equal("boom", error.GetSimpleMessage());
    }

    [Fact]
    public void Format_ServerSendFailure_ShowsProtocolTypeClientAndExceptionLines()
    {
        var cause = new IOException("pipe", new InvalidOperationException("inner text"));

        var error = NetworkErrorHandler.CreateSendError(cause, "TCP", 3);

        // Optional parts appear in a fixed order: protocol, type, client, message, then the
        // exception's type and text. The inner exception contributes its message only.
        Assert.Equal("[Network-TCP] [SendFailed] (客户端 3): 发送消息失败\n异常: IOException - pipe\n内部异常: inner text",
            error.GetFormattedMessage());
    }

    [Fact]
    public void Factories_GiveTheirTextsAndIds()
    {
        Assert.Equal("消息大小 (70000 字节) 超过限制 (65536 字节)",
            NetworkErrorHandler.CreateMessageTooLargeError(70000, 65536, "UDP", 2).Message);
        var invalid = NetworkErrorHandler.CreateInvalidMessageError("无效消息长度: 0", "TCP", 9);
        Assert.Equal(("无效消息: 无效消息长度: 0", NetworkErrorType.InvalidMessage, 9), (invalid.Message, invalid.Type, invalid.ClientId));
        Assert.Equal("接收消息失败", NetworkErrorHandler.CreateReceiveError(null, "UDP").Message);
        // Without a client argument the id stays null, which keeps it distinct from a real client
        // number.
        Assert.Null(NetworkErrorHandler.CreateReceiveError(null, "UDP").ClientId);
        Assert.Equal("WebSocket服务器 在当前平台不支持",
            NetworkErrorHandler.CreatePlatformNotSupportedError("WebSocket服务器", "WebSocket").Message);
        // FromException takes the exception's own message as the text instead of a fixed phrase.
        var wrapped = NetworkErrorHandler.FromException(new InvalidOperationException("x"), NetworkErrorType.DeserializationFailed, "TCP", 4);
        Assert.Equal(("x", NetworkErrorType.DeserializationFailed, 4), (wrapped.Message, wrapped.Type, wrapped.ClientId));
    }

    [Fact]
    public void ConnectionError_NamesSocketErrorOnlyForSocketFailures()
    {
        // The socket error's name is added only for a SocketException; the other failure ends
        // after host and port.
        var refused = NetworkErrorHandler.CreateConnectionError("127.0.0.1", 9, new SocketException((int)SocketError.ConnectionRefused), "TCP");
        var other = NetworkErrorHandler.CreateConnectionError("127.0.0.1", 9, new InvalidOperationException(), "TCP");

        Assert.Equal("连接失败: 127.0.0.1:9 (错误代码: ConnectionRefused)", refused.Message);
        Assert.Equal("连接失败: 127.0.0.1:9", other.Message);
        Assert.Equal(NetworkErrorType.ConnectionFailed, refused.Type);
    }

    [Fact]
    public void ServerStartError_ForListenerFailure_AddsHintAndCodeLines()
    {
        var error = NetworkErrorHandler.CreateServerStartError(80, new HttpListenerException(5), "WebSocket");
        // A SocketException also carries a code (98), yet the hint and code lines are reserved for
        // HttpListenerException, so this message stays on one line.
        var plain = NetworkErrorHandler.CreateServerStartError(80, new SocketException(98), "TCP");

        Assert.Equal("启动服务器失败: 端口 80\n提示：在某些平台上，需要管理员权限或配置URL保留。\n错误代码: 5", error.Message);
        Assert.Equal("启动服务器失败: 端口 80", plain.Message);
    }
}
