/*
 * Puts 200 clients on one server and checks that nothing is lost, reordered or mixed up between
 * connections. Each client sends 100 numbered messages, the server records and echoes them, and
 * both sides must end with the sequence 0 to 99 for each connection, 20,000 messages in each
 * direction. A single thread pumps all the clients and the server.
 */
using System.Collections.Concurrent;
using System.Net;
using Net.Core;
using Net.Messages;
using Net.Tcp;
using Net.Tests.Support;

namespace Net.Tests.Tcp;

[Collection(GlobalStateCollection.Name)]
public sealed class TcpLoadTests
{
    private const int Clients = 200;
    private const int Messages = 100;

    [Fact]
    public void TwoHundredClients_HundredMessagesEach_AllEchoedInOrder()
    {
        MessageHandler.RegisterMessageType<NumberedMessage>();
        // Ten spare places keep the client limit from influencing the result.
        var config = new NetworkConfig { maxClients = Clients + 10 };
        var server = new TCPServer(config) { BindAddress = IPAddress.Loopback };
        var serverSeen = new ConcurrentDictionary<int, List<int>>();
        var errors = new List<NetworkError>();
        server.OnNetworkError += errors.Add;
        server.OnMessageReceived += (id, message) =>
        {
            // Lists are kept per connection id, so order is checked within a connection and not
            // across them, where none is promised.
            serverSeen.GetOrAdd(id, _ => []).Add(((NumberedMessage)message).sequence);
            server.SendToClient(id, message);
        };
        server.Start(0);
        var clients = new TCPClient[Clients];
        var received = new List<int>[Clients];
        var connected = 0;
        try
        {
            for (var c = 0; c < Clients; c++)
            {
                // A for loop has one shared variable, so a handler capturing c would later index
                // with 200, past the end of the array. The copy gives each handler its own slot.
                var index = c;
                received[c] = [];
                clients[c] = new TCPClient(config);
                clients[c].OnConnected += () => connected++;
                clients[c].OnNetworkError += errors.Add;
                clients[c].OnMessageReceived += m => received[index].Add(((NumberedMessage)m).sequence);
                clients[c].Connect("127.0.0.1", server.LocalPort);
            }

            var updates = clients.Select(c => (Action)c.Update).Append(server.Update).ToArray();
            // Waits for both ends before sending, because messages sent by an unconnected client
            // are dropped.
            Pump.Until(() => connected == Clients && server.ClientCount == Clients, updates);
            foreach (var client in clients)
            {
                for (var i = 0; i < Messages; i++)
                {
                    client.SendMessage(new NumberedMessage { sequence = i, text = "payload" });
                }
            }

            // Uses at least, not exactly, so that a surplus echo fails the comparison below
            // instead of running into the pump's timeout.
            Pump.Until(() => received.All(r => r.Count >= Messages), updates);

            Assert.Empty(errors);
            var expected = Enumerable.Range(0, Messages).ToList();
            Assert.All(received, r => Assert.Equal(expected, r));
            Assert.Equal(Clients, serverSeen.Count);
            Assert.All(serverSeen.Values, seen => Assert.Equal(expected, seen));
        }
        finally
        {
            foreach (var client in clients)
            {
                // Slots are still null if set-up failed partway through the loop.
                client?.Disconnect();
            }

            server.Stop();
            // Drains events queued by the shutdown, so they do not run inside a later test through
            // the shared dispatcher.
            MainThreadDispatcher.Instance.Update();
        }
    }
}
