/*
 * Plain pair of coordinates that crosses remote calls as JSON.
 */
namespace Net.Tests.Rpc;

public sealed class Point
{
    public double x;
    public double y;
}
