namespace Quorvel.Model;

/// <summary>Whether a session plays campaign levels or an endless run.</summary>
public enum QuorvelSessionMode
{
    Campaign = 0,
    Endless = 1,
}
