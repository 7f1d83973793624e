using Net.Messages;

namespace Net.Rpc;

/// <summary>A call of a registered method: one type name and one JSON text per argument.</summary>
[Serializable]
public sealed class RpcRequestMessage : MessageBase
{
    public string rpcId = string.Empty;
    public string methodName = string.Empty;
    public string[] parameterTypes = [];
    public string[] parameters = [];
}
