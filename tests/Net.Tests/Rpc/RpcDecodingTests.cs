/*
 * Sends calls through the whole loop in memory: CreateCall builds the request, HandleRequest runs
 * the method and returns a response, and HandleResponse passes the result to the waiting callback.
 * RpcManager is a shared singleton, so it is cleared before and after each test, with a fresh
 * Describer registered in between.
 */
using System.Text.Json;
using Net.Rpc;
using Net.Tests.Support;

namespace Net.Tests.Rpc;

/// <summary>Calls made with the library's own client reach the methods as the caller meant them.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RpcDecodingTests : IDisposable
{
    private readonly RpcManager _rpc = RpcManager.Instance;

    public RpcDecodingTests()
    {
        _rpc.Clear();
        _rpc.RegisterObject(new Describer());
    }

    public void Dispose() => _rpc.Clear();

    /// <summary>
    /// Each row gives the method, the argument and the expected text. The Circle is read as the
    /// declared parameter type Shape, so its own radius is lost and the reported name is Shape.
    /// </summary>
    public static TheoryData<string, object?, string> Calls => new()
    {
        { "Text", null, "none" },
        { "Text", "abc", "text abc" },
        { "Count", null, "none" },
        { "Count", 5, "count 5" },
        { "Anything", null, "none" },
        { "Anything", 5, "Int32 5" },
        { "Anything", 2.5, "Double 2.5" },
        { "Anything", "abc", "String abc" },
        { "Anything", true, "Boolean True" },
        { "Outline", new Circle { name = "c", radius = 2f }, "Shape c" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Argument_IsDecodedAsTheClientSentIt(string method, object? argument, string expected)
    {
        // Starts with a value no method returns, so a callback that never ran cannot pass for a
        // result.
        object? value = "unset";
        string? failure = null;
        // The argument is typed as object, so even null travels as one argument and not as a
        // missing argument list.
        var call = _rpc.CreateCall(method, typeof(string), v => value = v, e => failure = e, argument);

        _rpc.HandleResponse(_rpc.HandleRequest(call));

        Assert.Null(failure);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void ObjectArgument_OfARecordType_ArrivesAsJson()
    {
        // A parameter declared as object gives no class to read into, so the point stays a
        // JsonElement, whose text is the raw JSON.
        object? value = null;
        var call = _rpc.CreateCall("Anything", typeof(string), v => value = v, null, new Point { x = 1, y = 2 });

        _rpc.HandleResponse(_rpc.HandleRequest(call));

        Assert.Equal("JsonElement {\"x\":1,\"y\":2}", value);
    }

    [Fact]
    public void ResultsWithoutAnExpectedType_ArriveDecoded()
    {
        // Passing null as the expected type leaves decoding to the response: a string arrives as a
        // string, a Point as JSON.
        var values = new List<object?>();
        _rpc.HandleResponse(_rpc.HandleRequest(_rpc.CreateCall("Count", null, values.Add, null, 3)));
        _rpc.HandleResponse(_rpc.HandleRequest(_rpc.CreateCall("Origin", null, values.Add, null)));

        Assert.Equal("count 3", values[0]);
        var origin = Assert.IsType<JsonElement>(values[1]);
        Assert.Equal(0, origin.GetProperty("x").GetDouble());
    }
}
