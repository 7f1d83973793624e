/*
 * Supplies the methods that the remote-call tests register and call by name. Calculator covers
 * results, renaming, exceptions and tasks; Describer returns text that reveals what value and type
 * an argument had on arrival.
 */
using Net.Rpc;

namespace Net.Tests.Rpc;

/// <summary>Callable methods for the remote-call tests.</summary>
public class Calculator
{
    /// <summary>
    /// Counts Add only, which lets a test prove that a refused request never reached the method.
    /// </summary>
    public int Calls { get; private set; }

    [RpcMethod]
    public int Add(int a, int b)
    {
        Calls++;
        return a + b;
    }

    [RpcMethod("scale")]
    public Point Scale(Point point, double factor) => new() { x = point.x * factor, y = point.y * factor };

    [RpcMethod]
    public string? Nothing() => null;

    [RpcMethod]
    public void Fail() => throw new InvalidOperationException("计算失败");

    /// <summary>
    /// The caller receives the int 42, not the task.
    /// </summary>
    [RpcMethod]
    public Task<int> Later() => Task.FromResult(42);

    /// <summary>
    /// Private, yet callable remotely because of the attribute.
    /// </summary>
    [RpcMethod]
    private bool Hidden(bool flag) => !flag;
}

/// <summary>Methods whose parameters take null or values of any type.</summary>
public class Describer
{
    [RpcMethod]
    public string Text(string? text) => text is null ? "none" : "text " + text;

    [RpcMethod]
    public string Count(int? count) => count is null ? "none" : "count " + count;

    [RpcMethod]
    public string Anything(object? value) => value is null ? "none" : value.GetType().Name + " " + value;

    [RpcMethod]
    public Point Origin() => new();

    [RpcMethod]
    public string Outline(Shape? shape) => shape is null ? "none" : shape.GetType().Name + " " + shape.name;
}
