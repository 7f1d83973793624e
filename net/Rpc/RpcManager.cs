using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine.Diagnostics;

namespace Net.Rpc;

/// <summary>
/// The registry of methods a peer may call, and the waiting calls of this side. Arguments are decoded only
/// into the types that the registered method declares; a peer's type name only has to agree with them.
/// </summary>
public sealed partial class RpcManager
{
    private static readonly Lazy<RpcManager> Shared = new(() => new RpcManager());

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly ConcurrentDictionary<string, RpcMethodInfo> _registeredMethods = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, PendingCall> _pendingCalls = new(StringComparer.Ordinal);
    private readonly object _rpcIdLock = new();
    private long _nextRpcId;

    public static RpcManager Instance => Shared.Value;

    public int RegisteredCount => _registeredMethods.Count;

    /// <summary>Registers every instance method of the object's class and its bases that carries <see cref="RpcMethodAttribute"/>.</summary>
    public void RegisterObject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var seen = new HashSet<MethodInfo>();
        for (var type = obj.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var method in type.GetMethods(flags))
            {
                var attribute = method.GetCustomAttribute<RpcMethodAttribute>();
                if (attribute is null || !seen.Add(method.GetBaseDefinition()))
                {
                    continue;
                }

                RegisterMethod(string.IsNullOrEmpty(attribute.MethodName) ? method.Name : attribute.MethodName, method, obj);
            }
        }
    }

    public void RegisterMethod(string methodName, MethodInfo? method, object? target)
    {
        if (string.IsNullOrEmpty(methodName))
        {
            EngineLog.Error("[RpcManager] 方法名不能为空");
            return;
        }

        if (method is null)
        {
            EngineLog.Error("[RpcManager] 方法 " + methodName + " 不存在");
            return;
        }

        _registeredMethods[methodName] = new RpcMethodInfo(methodName, method, target);
        EngineLog.Debug("[RpcManager] 注册RPC方法: " + methodName);
    }

    /// <summary>Removes every entry whose target is this very object.</summary>
    public void UnregisterObject(object obj)
    {
        foreach (var (name, info) in _registeredMethods)
        {
            if (ReferenceEquals(info.Target, obj))
            {
                _registeredMethods.TryRemove(new KeyValuePair<string, RpcMethodInfo>(name, info));
            }
        }
    }

    /// <summary>Empties the registry; waiting calls fail first.</summary>
    public void Clear()
    {
        FailPendingCalls("RPC已清空，调用未完成");
        _registeredMethods.Clear();
    }

    /// <summary>The response to a request; never throws.</summary>
    public RpcResponseMessage HandleRequest(RpcRequestMessage request)
    {
        var response = new RpcResponseMessage { rpcId = request?.rpcId ?? string.Empty };
        if (request is null || !_registeredMethods.TryGetValue(request.methodName ?? string.Empty, out var info))
        {
            response.error = "RPC方法未找到: " + request?.methodName;
            return response;
        }

        try
        {
            var arguments = DecodeArguments(info, request.parameterTypes, request.parameters);
            object? result;
            try
            {
                result = info.Method.Invoke(info.Target, arguments);
            }
            catch (TargetInvocationException invocation) when (invocation.InnerException is not null)
            {
                throw invocation.InnerException;
            }

            var (value, declared) = Unwrap(info, result);
            response.success = true;
            if (value is not null)
            {
                response.resultType = value.GetType().Name;
                response.result = JsonSerializer.Serialize(value, value.GetType(), Json);
            }
            else if (declared is not null && declared != typeof(void))
            {
                response.resultType = declared.Name;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Error("[RpcManager] RPC调用失败: " + exception.Message);
            response.success = false;
            response.resultType = null;
            response.result = null;
            response.error = exception.Message;
        }

        return response;
    }

    // The value of a completed task result, and the declared result type behind it.
    private static (object? Value, Type? Declared) Unwrap(RpcMethodInfo info, object? result)
    {
        if (!info.IsAsync)
        {
            return (result, info.ReturnType);
        }

        var declared = info.ReturnType.IsGenericType ? info.ReturnType.GetGenericArguments()[0] : typeof(void);
        if (result is not Task task)
        {
            return (null, declared);
        }

        if (!task.IsCompleted)
        {
            throw new InvalidOperationException("RPC方法未同步完成: " + info.MethodName);
        }

        task.GetAwaiter().GetResult();
        return declared == typeof(void) ? (null, declared) : (task.GetType().GetProperty("Result")!.GetValue(task), declared);
    }
}
