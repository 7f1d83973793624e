using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Engine.Diagnostics;

namespace Net.Rpc;

/// <summary>Decoding arguments and results, and this side's waiting calls.</summary>
public sealed partial class RpcManager
{
    private static readonly Dictionary<string, Type> PrimitiveNames = new(StringComparer.Ordinal)
    {
        ["Int32"] = typeof(int),
        ["Int64"] = typeof(long),
        ["Single"] = typeof(float),
        ["Double"] = typeof(double),
        ["Boolean"] = typeof(bool),
        ["String"] = typeof(string),
    };

    private static readonly Dictionary<string, Type> PrimitiveFullNames = new(StringComparer.Ordinal)
    {
        ["System.Int32"] = typeof(int),
        ["System.Int64"] = typeof(long),
        ["System.Single"] = typeof(float),
        ["System.Double"] = typeof(double),
        ["System.Boolean"] = typeof(bool),
        ["System.String"] = typeof(string),
    };

    private sealed class PendingCall(string methodName, Type? expectedType, Action<object?>? onSuccess, Action<string?>? onFailure)
    {
        public string MethodName { get; } = methodName;

        public Type? ExpectedType { get; } = expectedType;

        public Action<object?>? OnSuccess { get; } = onSuccess;

        public Action<string?>? OnFailure { get; } = onFailure;

        /// <summary>Game time after which the call fails; infinity: none.</summary>
        public float Deadline { get; set; } = float.PositiveInfinity;
    }

    /// <summary>Calls still waiting for their response.</summary>
    public int PendingCount => _pendingCalls.Count;

    /// <summary>Makes a waiting call fail once the game time reaches <paramref name="deadline"/>.</summary>
    public void SetDeadline(string rpcId, float deadline)
    {
        if (_pendingCalls.TryGetValue(rpcId, out var call))
        {
            call.Deadline = deadline;
        }
    }

    /// <summary>Fails every waiting call whose deadline has passed, with a time-out error naming the method.</summary>
    public void ExpireCalls(float now)
    {
        foreach (var (rpcId, call) in _pendingCalls)
        {
            if (now >= call.Deadline && _pendingCalls.TryRemove(rpcId, out _))
            {
                call.OnFailure?.Invoke("RPC调用超时: " + call.MethodName);
            }
        }
    }

    /// <summary>Fails every waiting call with <paramref name="reason"/> (the connection they depend on is gone).</summary>
    public void FailPendingCalls(string reason)
    {
        foreach (var rpcId in _pendingCalls.Keys)
        {
            if (_pendingCalls.TryRemove(rpcId, out var call))
            {
                call.OnFailure?.Invoke(reason + ": " + call.MethodName);
            }
        }
    }

    /// <summary>
    /// Decodes each argument into the declared type of its parameter. Arrays that are missing or of
    /// different lengths give no arguments; a type name that names neither the declared type (full or short
    /// name) nor its primitive name is refused.
    /// </summary>
    public object?[] DeserializeParameters(RpcMethodInfo info, string[]? parameterTypes, string[]? parameters) =>
        DecodeArguments(info, parameterTypes, parameters);

    /// <summary>Parses a primitive by its short type name; "String" and unknown names give the text itself.</summary>
    public static object? ParsePrimitiveType(string? typeName, string? text) => typeName switch
    {
        "Int32" => int.Parse(text!, NumberStyles.Integer, CultureInfo.InvariantCulture),
        "Int64" => long.Parse(text!, NumberStyles.Integer, CultureInfo.InvariantCulture),
        "Single" => float.Parse(text!, NumberStyles.Float, CultureInfo.InvariantCulture),
        "Double" => double.Parse(text!, NumberStyles.Float, CultureInfo.InvariantCulture),
        "Boolean" => bool.Parse(text!),
        _ => text,
    };

    /// <summary>Makes a request for a registered peer method and records its callbacks until the response.</summary>
    public RpcRequestMessage CreateCall(string methodName, Type? expectedResultType, Action<object?>? onSuccess,
        Action<string?>? onFailure, params object?[] arguments)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        string rpcId;
        lock (_rpcIdLock)
        {
            rpcId = (++_nextRpcId).ToString(CultureInfo.InvariantCulture);
        }

        _pendingCalls[rpcId] = new PendingCall(methodName, expectedResultType, onSuccess, onFailure);
        return new RpcRequestMessage
        {
            rpcId = rpcId,
            methodName = methodName,
            parameterTypes = arguments.Select(a => a?.GetType().FullName ?? "System.String").ToArray(),
            parameters = arguments.Select(a => a is null ? "null" : JsonSerializer.Serialize(a, a.GetType(), Json)).ToArray(),
        };
    }

    /// <summary>Completes a waiting call; a response nobody waits for is ignored.</summary>
    public void HandleResponse(RpcResponseMessage response)
    {
        if (response is null || !_pendingCalls.TryRemove(response.rpcId ?? string.Empty, out var call))
        {
            return;
        }

        if (!response.success)
        {
            call.OnFailure?.Invoke(response.error);
            return;
        }

        object? value = null;
        if (!string.IsNullOrEmpty(response.result) && !string.IsNullOrEmpty(response.resultType))
        {
            if (call.ExpectedType is null)
            {
                value = DecodeUntyped(response.resultType, response.result);
            }
            else if (!NamesType(response.resultType, call.ExpectedType))
            {
                call.OnFailure?.Invoke("返回值类型不匹配: " + response.resultType);
                return;
            }
            else
            {
                try
                {
                    value = call.ExpectedType == typeof(object)
                        ? DecodeUntyped(response.resultType, response.result)
                        : JsonSerializer.Deserialize(response.result, call.ExpectedType, Json);
                }
                catch (Exception exception)
                {
                    EngineLog.Error("[RpcManager] 反序列化返回值失败: " + exception.Message);
                    value = response.result;
                }
            }
        }

        call.OnSuccess?.Invoke(value);
    }

    private static object?[] DecodeArguments(RpcMethodInfo info, string[]? parameterTypes, string[]? parameters)
    {
        if (parameterTypes is null || parameters is null || parameterTypes.Length != parameters.Length)
        {
            parameterTypes = [];
            parameters = [];
        }

        if (parameters.Length != info.Parameters.Length)
        {
            throw new TargetParameterCountException(string.Format(CultureInfo.InvariantCulture,
                "参数数量不匹配: 需要 {0} 个, 收到 {1} 个", info.Parameters.Length, parameters.Length));
        }

        var arguments = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var declared = info.Parameters[i].ParameterType;
            if (IsJsonNull(parameters[i]) && (!declared.IsValueType || Nullable.GetUnderlyingType(declared) is not null))
            {
                // The library's client sends a null argument as the JSON null under the name of String.
                arguments[i] = null;
                continue;
            }

            if (!NamesType(parameterTypes[i], declared))
            {
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                    "参数 {0} 的类型 {1} 与声明的类型 {2} 不符", i, parameterTypes[i], declared.Name));
            }

            arguments[i] = DecodeValue(parameterTypes[i], parameters[i], declared);
        }

        return arguments;
    }

    private static object? DecodeValue(string typeName, string? text, Type declared)
    {
        try
        {
            if (declared == typeof(object))
            {
                return DecodeUntyped(typeName, text);
            }

            return PrimitiveNames.ContainsKey(typeName) && typeName == declared.Name
                ? ParsePrimitiveType(typeName, text)
                : JsonSerializer.Deserialize(text ?? "null", declared, Json);
        }
        catch (Exception exception)
        {
            EngineLog.Error("[RpcManager] 反序列化参数失败: " + exception.Message);
            throw;
        }
    }

    // A peer's type name agrees with a declared type when it is its full name or its short name, that of the
    // type under a nullable one, or any name for a declared object or non-sealed class (the value is decoded
    // into the declared type all the same).
    private static bool NamesType(string? typeName, Type declared)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            return false;
        }

        if (declared == typeof(object) || (declared.IsClass && !declared.IsSealed && !declared.IsArray))
        {
            return true;
        }

        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        return typeName == type.FullName || typeName == type.Name;
    }

    private static bool IsJsonNull(string? text) => text is null || text.Trim() == "null";

    // A value with no declared type to go by: primitives by their (full or short) name, anything else as a JSON element.
    private static object? DecodeUntyped(string? typeName, string? text)
    {
        if (IsJsonNull(text))
        {
            return null;
        }

        var primitive = typeName is null ? null
            : PrimitiveNames.TryGetValue(typeName, out var shortType) ? shortType
            : PrimitiveFullNames.TryGetValue(typeName, out var fullType) ? fullType
            : null;
        if (primitive == typeof(string))
        {
            // Strings come JSON-encoded from this library; a bare text stays as it is.
            return text!.TrimStart().StartsWith('"') ? JsonSerializer.Deserialize<string>(text, Json) : text;
        }

        if (primitive is not null && PrimitiveNames.ContainsKey(typeName!))
        {
            return ParsePrimitiveType(typeName, text!.Trim());
        }

        return primitive is not null
            ? JsonSerializer.Deserialize(text!, primitive, Json)
            : JsonSerializer.Deserialize<JsonElement>(text!, Json);
    }
}
