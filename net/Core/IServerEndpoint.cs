using System.Net;

namespace Net.Core;

/// <summary>Where a server listens: the local address it binds (all IPv4 addresses unless set) and the port it got.</summary>
public interface IServerEndpoint
{
    /// <summary>Local address to bind at the next start; defaults to all IPv4 addresses.</summary>
    IPAddress BindAddress { get; set; }

    /// <summary>The port actually bound while running (useful when started on port 0); 0 when stopped.</summary>
    int LocalPort { get; }
}
