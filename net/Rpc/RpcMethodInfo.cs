using System.Reflection;

namespace Net.Rpc;

/// <summary>One callable method of the registry.</summary>
public sealed class RpcMethodInfo
{
    public RpcMethodInfo(string methodName, MethodInfo method, object? target)
    {
        MethodName = methodName;
        Method = method;
        Target = target;
        Parameters = method.GetParameters();
        ReturnType = method.ReturnType;
        IsAsync = typeof(Task).IsAssignableFrom(method.ReturnType);
    }

    public string MethodName { get; }

    public MethodInfo Method { get; }

    public ParameterInfo[] Parameters { get; }

    public Type ReturnType { get; }

    /// <summary>The declared result is a task, with or without a value.</summary>
    public bool IsAsync { get; }

    public object? Target { get; }
}
