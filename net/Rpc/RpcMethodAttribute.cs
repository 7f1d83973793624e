namespace Net.Rpc;

/// <summary>Marks an instance method as callable by a peer, under <see cref="MethodName"/> or its own name when empty.</summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true)]
public sealed class RpcMethodAttribute : Attribute
{
    public RpcMethodAttribute(string methodName = "")
    {
        MethodName = methodName ?? string.Empty;
    }

    public string MethodName { get; }
}
