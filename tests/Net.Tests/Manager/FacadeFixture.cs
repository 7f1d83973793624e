using Engine.Diagnostics;
using Net.Core;
using Net.Manager;
using Net.Tests.Support;

namespace Net.Tests.Manager;

/// <summary>A started facade on a manual clock whose client transports are fakes.</summary>
public sealed class FacadeFixture : IDisposable
{
    private readonly IGameClock _previousClock = NetworkTime.Clock;

    public FacadeFixture(Action<NetworkConfig>? configure = null)
    {
        NetworkTime.Clock = Clock;
        Log = EngineLog.Capture();
        Network = new NetworkManager();
        configure?.Invoke(Network.config);
        Network.ClientFactory = _ =>
        {
            var client = new FakeClient();
            Clients.Add(client);
            return client;
        };
        Assert.True(Network.Start());
    }

    public ManualGameClock Clock { get; } = new();

    public NetworkManager Network { get; }

    public List<FakeClient> Clients { get; } = [];

    public FakeClient Last => Clients[^1];

    public LogCapture Log { get; }

    /// <summary>One frame of <paramref name="seconds"/>.</summary>
    public void Frame(float seconds = 1f)
    {
        Clock.Advance(seconds);
        MainThreadDispatcher.Instance.Update();
        Network.Update();
    }

    /// <summary>Game times at which a log line containing <paramref name="fragment"/> was written, as seen by <see cref="Watch"/>.</summary>
    public List<float> Watch(string fragment, int frames, float seconds = 1f)
    {
        var times = new List<float>();
        var seen = Log.Entries.Count;
        for (var i = 0; i < frames; i++)
        {
            Frame(seconds);
            var entries = Log.Entries;
            for (; seen < entries.Count; seen++)
            {
                if (entries[seen].Message.Contains(fragment, StringComparison.Ordinal))
                {
                    times.Add(Clock.Time);
                }
            }
        }

        return times;
    }

    public void Dispose()
    {
        Network.Destroy();
        Log.Dispose();
        NetworkTime.Clock = _previousClock;
    }
}
