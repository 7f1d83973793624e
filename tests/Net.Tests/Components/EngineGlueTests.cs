/*
 * Checks that the network facade and the main-thread dispatcher run on engine frames once wrapped
 * in components. Each test starts a headless host, creates the components, steps frames and, for
 * networking, connects a TCP client to a server in the same process over loopback.
 * NetworkTime.Clock, NetworkManager.Current and the dispatcher are process-wide, so the class
 * joins the non-parallel collection and puts the clock back afterwards.
 */
using System.Net;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Net.Components;
using Net.Core;
using Net.Manager;
using Net.Tcp;
using Net.Tests.Support;

namespace Net.Tests.Components;

[Collection(GlobalStateCollection.Name)]
public sealed class EngineGlueTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the clock before it is
    /// replaced.
    /// </summary>
    private readonly IGameClock _previousClock = NetworkTime.Clock;
    private readonly HeadlessHost _host;

    public EngineGlueTests()
    {
        NetworkTime.Clock = new SystemGameClock();
        _host = new HeadlessHost();
    }

    /// <summary>
    /// The host goes first, so the previous clock is restored only after the engine objects are
    /// finished.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        NetworkTime.Clock = _previousClock;
    }

    [Fact]
    public void FacadeComponent_RunsOnTheEngineFrameAndDeliversEventsThroughTheDispatcherComponent()
    {
        var behaviour = NetworkManagerBehaviour.Create();
        behaviour.Manager.ServerBindAddress = IPAddress.Loopback;
        var second = NetworkManagerBehaviour.Create();
        _host.Step();

        Assert.Same(behaviour.Manager, NetworkManager.Current);
        // The constructor installed a SystemGameClock, so this type shows that the component
        // switched the clock.
        Assert.IsType<EngineGameClock>(NetworkTime.Clock);
        _host.Step();
        // Only one facade may live: the later component is gone after two frames, while the first
        // remains Current.
        Assert.True(EngineObject.IsMissing(second));

        // Port 0 lets the operating system pick a free port, which is then read from LocalPort.
        var server = (TCPServer)behaviour.Manager.StartServer(0, NetworkProtocol.TCP)!;
        var connected = false;
        behaviour.Manager.OnConnected += () => connected = true;
        behaviour.Manager.Connect("127.0.0.1", server.LocalPort, NetworkProtocol.TCP);
        Pump.Until(() => connected, () => _host.Step());

        Assert.True(behaviour.Manager.IsConnected);
        Assert.Single(FindAll<MainThreadDispatcherBehaviour>());

        EngineObject.Destroy(behaviour.GameObject);
        // Destruction takes effect with the frame, so Current is checked only after this step.
        _host.Step();
        Assert.Null(NetworkManager.Current);
    }

    [Fact]
    public void SecondDispatcherComponent_RemovesItsOwnObject()
    {
        var live = MainThreadDispatcherBehaviour.EnsureExists();
        var extra = new GameObject("extra dispatcher").AddComponent<MainThreadDispatcherBehaviour>();

        _host.Step();
        _host.Step();

        Assert.True(EngineObject.IsAlive(live));
        Assert.True(EngineObject.IsMissing(extra));
    }

    [Fact]
    public void Instance_IsAFacadeTheEngineUpdates()
    {
        var network = NetworkManager.Instance;
        network.ServerBindAddress = IPAddress.Loopback;
        var server = (TCPServer)network.StartServer(0, NetworkProtocol.TCP)!;
        var connected = false;
        network.OnConnected += () => connected = true;
        network.Connect("127.0.0.1", server.LocalPort, NetworkProtocol.TCP);

        // Only engine frames run: no direct Update of the facade or the dispatcher.
        var frames = 0;
        // The sleep gives the socket threads time to work between frames, and the limit of 2000
        // frames turns a lost connection into a failure instead of a hang.
        while (!connected && frames++ < 2000)
        {
            _host.Step();
            Thread.Sleep(1);
        }

        Assert.True(connected);
        Assert.Same(network, Assert.Single(FindAll<NetworkManagerBehaviour>()).Manager);
        EngineObject.Destroy(Assert.Single(FindAll<NetworkManagerBehaviour>()).GameObject);
        _host.Step();
        Assert.Null(NetworkManager.Current);
    }

    private static List<T> FindAll<T>()
        where T : Component
    {
        var found = new List<T>();
        EngineObject.FindObjectsOfType(found);
        return found;
    }
}
