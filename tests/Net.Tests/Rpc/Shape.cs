namespace Net.Tests.Rpc;

/// <summary>A parameter type others derive from: a call may name any type for it, and it is read as this class.</summary>
public class Shape
{
    public string name = string.Empty;
}

public sealed class Circle : Shape
{
    public float radius;
}
