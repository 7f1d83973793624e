using System.Net;
using System.Net.Sockets;

namespace Net.Tests.Support;

public static class Ports
{
    /// <summary>A loopback TCP port that was free a moment ago (for listeners that cannot take port 0).</summary>
    public static int FreeTcpPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
