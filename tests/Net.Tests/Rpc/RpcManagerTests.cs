/*
 * Tests RpcManager with requests and responses built by hand as well as through CreateCall, to
 * cover what the library's own client would not send. Each test starts from a cleared singleton
 * with one Calculator registered. HandleRequest must always answer with a response carrying the
 * request's id, whether the call worked or not, and HandleResponse must complete only calls that
 * are waiting.
 */
using Net.Rpc;
using Net.Tests.Support;

namespace Net.Tests.Rpc;

[Collection(GlobalStateCollection.Name)]
public sealed class RpcManagerTests : IDisposable
{
    private readonly RpcManager _rpc = RpcManager.Instance;
    private readonly Calculator _calculator = new();

    public RpcManagerTests()
    {
        _rpc.Clear();
        _rpc.RegisterObject(_calculator);
    }

    public void Dispose() => _rpc.Clear();

    /// <summary>
    /// Type names work in short and full form. Scaling (1, -2) by 1.5 gives (1.5, -3). Nothing
    /// shows that a null result is still a success with its declared type, and Fail that the
    /// exception's message becomes the error.
    /// </summary>
    public static TheoryData<string, string[]?, string[]?, bool, string?, string?, string?> Requests => new()
    {
        // method, parameter types, parameters, success, result type, result, error
        { "Add", ["Int32", "Int32"], ["2", "3"], true, "Int32", "5", null },
        { "Add", ["System.Int32", "System.Int32"], ["2", "3"], true, "Int32", "5", null },
        { "scale", ["Net.Tests.Rpc.Point", "Double"], ["{\"x\":1,\"y\":-2}", "1.5"], true, "Point", "{\"x\":1.5,\"y\":-3}", null },
        { "Nothing", [], [], true, "String", null, null },
        { "Fail", [], [], false, null, null, "计算失败" },
        { "Later", [], [], true, "Int32", "42", null },
        { "Hidden", ["Boolean"], ["true"], true, "Boolean", "false", null },
        { "Missing", [], [], false, null, null, "RPC方法未找到: Missing" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void HandleRequest_Answers(string method, string[]? types, string[]? values, bool success, string? resultType,
        string? result, string? error)
    {
        // Parameters travel as text beside a parallel array of type names, so both arrays must
        // line up by position.
        var response = _rpc.HandleRequest(new RpcRequestMessage { rpcId = "r1", methodName = method, parameterTypes = types!, parameters = values! });

        Assert.Equal(("r1", success, resultType, result, error),
            (response.rpcId, response.success, response.resultType, response.result, response.error));
    }

    /// <summary>
    /// The rows cover too few types, too few values, text that is no number, a type foreign to the
    /// method, and Int64 where Int32 is declared. There is no widening or narrowing between number
    /// types.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Int32" }, new[] { "2", "3" })]
    [InlineData(new[] { "Int32", "Int32" }, new[] { "2" })]
    [InlineData(new[] { "Int32", "Int32" }, new[] { "two", "3" })]
    [InlineData(new[] { "System.Diagnostics.Process", "Int32" }, new[] { "{}", "3" })]
    [InlineData(new[] { "Int64", "Int32" }, new[] { "2", "3" })]
    public void HandleRequest_BadArguments_AreRefusedWithoutCallingTheMethod(string[] types, string[] values)
    {
        var response = _rpc.HandleRequest(new RpcRequestMessage { rpcId = "r", methodName = "Add", parameterTypes = types, parameters = values });

        Assert.False(response.success);
        Assert.False(string.IsNullOrEmpty(response.error));
        Assert.Null(response.result);
        // Checking the count matters as much as the error: arguments have to be validated before
        // the method runs, not after.
        Assert.Equal(0, _calculator.Calls);
    }

    [Fact]
    public void Registration_LaterObjectWins_AndUnregisteringTheEarlierRemovesNothingOfIt()
    {
        var later = new Calculator();
        _rpc.RegisterObject(later);

        // The later object has taken over the name Add, so removing the earlier one must leave
        // that entry alone. The request then raises only the later count, giving (0, 1).
        _rpc.UnregisterObject(_calculator);
        _rpc.HandleRequest(new RpcRequestMessage { methodName = "Add", parameterTypes = ["Int32", "Int32"], parameters = ["1", "1"] });

        Assert.Equal((0, 1), (_calculator.Calls, later.Calls));
    }

    [Fact]
    public void Responses_CompleteWaitingCallsIntoTheExpectedTypeOnly()
    {
        object? value = null;
        string? failure = null;
        var call = _rpc.CreateCall("Add", typeof(int), v => value = v, e => failure = e, 2, 3);
        // Never sent to HandleRequest; the call exists only to supply a waiting id for the
        // mismatched response below.
        var refused = _rpc.CreateCall("Add", typeof(int), v => value = v, e => failure = e);

        Assert.Equal(["System.Int32", "System.Int32"], call.parameterTypes);
        _rpc.HandleResponse(_rpc.HandleRequest(call));
        Assert.Equal(5, value);
        // The response claims success, but Process does not match the expected int, so the error
        // callback runs and value keeps its 5.
        _rpc.HandleResponse(new RpcResponseMessage { rpcId = refused.rpcId, success = true, resultType = "Process", result = "{}" });
        Assert.Equal("返回值类型不匹配: Process", failure);
        // No call waits under this id, so the response is ignored. Had it been accepted, value
        // would now be 1.
        _rpc.HandleResponse(new RpcResponseMessage { rpcId = "never-asked", success = true, resultType = "Int32", result = "1" });
        Assert.Equal(5, value);
    }

    /// <summary>
    /// The capitalised "True" is the form that .NET's bool.ToString produces. A name that is not
    /// recognised gives the text back unchanged, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("Int32", "7", 7)]
    [InlineData("Boolean", "True", true)]
    [InlineData("String", "text", "text")]
    [InlineData("Anything", "text", "text")]
    public void ParsePrimitiveType_ParsesByShortName(string name, string text, object expected) =>
        Assert.Equal(expected, RpcManager.ParsePrimitiveType(name, text));
}
