using System.Reflection;
using Net.Core;
using Net.Rpc;

namespace Net.Manager;

/// <summary>Remote calls through the facade.</summary>
public sealed partial class NetworkManager
{
    public void RegisterRpcObject(object obj) => RpcManager.Instance.RegisterObject(obj);

    public void UnregisterRpcObject(object obj) => RpcManager.Instance.UnregisterObject(obj);

    public void RegisterRpcMethod(string methodName, MethodInfo method, object? target) =>
        RpcManager.Instance.RegisterMethod(methodName, method, target);

    /// <summary>Answers a request that reached the client side; the answer is dropped when not connected.</summary>
    public void HandleRpcRequest(RpcRequestMessage request)
    {
        var response = RpcManager.Instance.HandleRequest(request);
        if (IsConnected)
        {
            SendMessage(response);
        }
    }

    public void HandleRpcResponse(RpcResponseMessage response) => RpcManager.Instance.HandleResponse(response);

    /// <summary>
    /// Calls a method the server registered; the result is decoded only into <paramref name="expectedResultType"/>
    /// (with none, primitives by their type name and anything else as a JSON element). Every call ends in one
    /// callback: at once with an error when not connected, with an error after <see cref="NetworkConfig.rpcTimeout"/>
    /// seconds of game time, or with an error when the connection ends first.
    /// </summary>
    public void CallRpc(string methodName, Type? expectedResultType, Action<object?>? onSuccess, Action<string?>? onFailure,
        params object?[] arguments)
    {
        if (!IsConnected)
        {
            LogWarning("未连接，无法调用RPC: " + methodName);
            onFailure?.Invoke("未连接，无法调用RPC: " + methodName);
            return;
        }

        var request = RpcManager.Instance.CreateCall(methodName, expectedResultType, onSuccess, onFailure, arguments);
        if (config.rpcTimeout > 0)
        {
            RpcManager.Instance.SetDeadline(request.rpcId, NetworkTime.Time + config.rpcTimeout);
        }

        SendMessage(request);
    }
}
