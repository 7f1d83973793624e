using System.Diagnostics.CodeAnalysis;
using Net.Messages;

namespace Net.Core;

/// <summary>
/// A server's clients by id and the messages to and from them. Ids count up from 1 and are never reused
/// by one table. Every member locks <see cref="Gate"/>; callers hold it too when several steps (or their
/// own tables) must change together.
/// </summary>
internal sealed class ServerClientTable<TClient>
    where TClient : class
{
    private readonly Dictionary<int, TClient> _clients = [];
    private int _nextClientId = 1;

    public object Gate { get; } = new();

    /// <summary>Received messages and queued sends, each with its client's id.</summary>
    public MessageQueues<(int ClientId, MessageBase Message)> Queues { get; } = new();

    public int Count
    {
        get
        {
            lock (Gate)
            {
                return _clients.Count;
            }
        }
    }

    /// <summary>Whether a limit above 0 is reached; 0 or less means no limit.</summary>
    public bool IsFull(int maxClients)
    {
        lock (Gate)
        {
            return maxClients > 0 && _clients.Count >= maxClients;
        }
    }

    public bool Contains(int clientId)
    {
        lock (Gate)
        {
            return _clients.ContainsKey(clientId);
        }
    }

    public int[] Ids()
    {
        lock (Gate)
        {
            return [.. _clients.Keys];
        }
    }

    public TClient[] Clients()
    {
        lock (Gate)
        {
            return [.. _clients.Values];
        }
    }

    public bool TryGet(int clientId, [MaybeNullWhen(false)] out TClient client)
    {
        lock (Gate)
        {
            return _clients.TryGetValue(clientId, out client);
        }
    }

    /// <summary>Stores a client under the next id and returns the id.</summary>
    public int Add(TClient client)
    {
        lock (Gate)
        {
            var id = _nextClientId++;
            _clients[id] = client;
            return id;
        }
    }

    /// <summary>Stores a client under the next id, built from that id.</summary>
    public TClient AddNew(Func<int, TClient> create)
    {
        lock (Gate)
        {
            var id = _nextClientId++;
            var client = create(id);
            _clients[id] = client;
            return client;
        }
    }

    public bool Remove(int clientId, [MaybeNullWhen(false)] out TClient client)
    {
        lock (Gate)
        {
            return _clients.Remove(clientId, out client);
        }
    }

    public void Clear()
    {
        lock (Gate)
        {
            _clients.Clear();
        }
    }

    /// <summary>Queues a send to a known client; null messages and unknown ids are dropped.</summary>
    public void Send(int clientId, MessageBase? message)
    {
        if (message is not null && Contains(clientId))
        {
            Queues.Outgoing((clientId, message));
        }
    }

    public void Broadcast(MessageBase message)
    {
        foreach (var id in Ids())
        {
            Send(id, message);
        }
    }
}
