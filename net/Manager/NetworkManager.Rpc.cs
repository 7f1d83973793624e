using System.Reflection;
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

    /// <summary>Calls a method the server registered; the result is decoded only into <paramref name="expectedResultType"/>.</summary>
    public void CallRpc(string methodName, Type? expectedResultType, Action<object?>? onSuccess, Action<string?>? onFailure,
        params object?[] arguments) =>
        SendMessage(RpcManager.Instance.CreateCall(methodName, expectedResultType, onSuccess, onFailure, arguments));
}
