/*
 * Carries a call's outcome as plain fields; success stays false until the sender sets it.
 */
using Net.Messages;

namespace Net.Rpc;

/// <summary>The answer to one <see cref="RpcRequestMessage"/>.</summary>
[Serializable]
public sealed class RpcResponseMessage : MessageBase
{
    public string rpcId = string.Empty;
    public bool success;
    public string? resultType;
    public string? result;
    public string? error;
}
