/*
 * Plays the whole demo on the calling thread, with client and server both held by one
 * NetworkManager. RunHeadless alternates an action with Step, which pumps the dispatcher and the
 * manager until a condition holds or time runs out. AnswerLogins hooks the live server object, so
 * it has to come after StartServer and before the login is sent. The later checks are skipped when
 * connecting failed, so a dead connection costs the step limit once and not four times.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Engine.Diagnostics;
using Net.Core;
using Net.Manager;

namespace Net.Sample;

/// <summary>
/// Runs the sample without a window over loopback: start a server, connect, log in, move, stop the server,
/// disconnect. The runner plays the server's part of the login (the sample itself only logs). The desktop
/// sample scene binds its buttons to the same <see cref="NetworkExample"/> operations.
/// </summary>
public static class NetworkSampleRunner
{
    /// <summary>What a run saw.</summary>
    public sealed record Result(bool Connected, bool LoggedIn, bool MoveArrived, bool DisconnectedAfterStop, IReadOnlyList<string> Log);

    public static Result RunHeadless(NetworkProtocol protocol = NetworkProtocol.TCP, NetworkExampleSettings? settings = null,
        Action<NetworkExample>? configure = null, TimeSpan? stepLimit = null)
    {
        settings ??= NetworkExampleSettings.Load();
        var limit = stepLimit ?? TimeSpan.FromSeconds(10);
        using var capture = EngineLog.Capture();
        var network = new NetworkManager { ServerBindAddress = IPAddress.Loopback };
        network.config.maxReconnectAttempts = 0;
        network.Start();
        var example = new NetworkExample(network) { protocol = protocol, serverPort = FreeLoopbackPort() };
        settings.ApplyTo(example);
        // Runs after the port and secrets are applied but before Start reads them, so the callback
        // can override them.
        configure?.Invoke(example);
        var disconnected = false;
        network.OnDisconnected += () => disconnected = true;
        try
        {
            example.Start();
            example.StartServer();
            AnswerLogins(network, settings);
            example.ConnectToServer();
            var connected = Step(network, () => network.IsConnected, limit);
            example.SendLogin();
            var loggedIn = connected && Step(network, () => example.LastLoginResponse is not null, limit);
            example.SendPlayerMove(1.5f, -2f);
            var moved = connected && Step(network, () => example.LastMove is not null, limit);
            example.StopServer();
            var lost = connected && Step(network, () => disconnected, limit);
            example.Disconnect();
            // The condition is never true, so this pumps for the full 50 ms and gives queued
            // events time to run before the log is copied.
            Step(network, () => false, TimeSpan.FromMilliseconds(50));
            return new Result(connected, loggedIn && example.LastLoginResponse!.success, moved, lost,
                capture.Entries.Select(e => e.Message).ToList());
        }
        finally
        {
            network.Destroy();
        }
    }

    /// <summary>The server side of the demo: a login with the configured password is welcomed.</summary>
    public static void AnswerLogins(NetworkManager network, NetworkExampleSettings settings)
    {
        if (network.Server is not { } server)
        {
            return;
        }

        server.OnMessageReceived += (clientId, message) =>
        {
            if (message is not LoginMessage login)
            {
                return;
            }

            var expected = Encoding.UTF8.GetBytes(settings.LoginPassword);
            var given = Encoding.UTF8.GetBytes(login.password ?? string.Empty);
            // An empty configured password refuses all logins, even one with an empty password.
            // FixedTimeEquals returns false at once when the lengths differ.
            var accepted = expected.Length > 0 && CryptographicOperations.FixedTimeEquals(expected, given);
            server.SendToClient(clientId, new LoginResponse
            {
                success = accepted,
                message = accepted ? "欢迎, " + login.username : "密码错误",
            });
        };
    }

    /// <summary>
    /// Tests the condition after both updates, and once more after the limit, so a zero limit still
    /// gets one check without any pumping.
    /// </summary>
    private static bool Step(NetworkManager network, Func<bool> done, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            MainThreadDispatcher.Instance.Update();
            network.Update();
            if (done())
            {
                return true;
            }

            Thread.Sleep(1);
        }

        return done();
    }

    private static int FreeLoopbackPort()
    {
        // Port 0 makes the system choose a free port; disposing the probe on return releases the
        // number for the server to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
